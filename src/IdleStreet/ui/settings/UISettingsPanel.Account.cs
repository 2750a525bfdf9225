using IdleStreet.Art;
using IdleStreet.Backend;
using IdleStreet.Backend.Identity;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.Services;
using IdleStreet.UI.Hints;

namespace IdleStreet.UI.Settings;

public partial class UISettingsPanel
{
    const string FacebookProvider = "facebook.com";
    const string AppleProvider = "apple.com";

    public UIButton m_facebookLoginButton = null!, m_facebookLogoutButton = null!;
    public UIButton m_shareButton = null!;
    /// <summary>Who the player is signed in as: the Facebook account's name, or a guest.</summary>
    public Label m_accountName = null!;
    /// <summary>The account information panel: what the sign-in or sign-out does, with accept (and for a sign-out, cancel).</summary>
    public UIElement m_authInformation = null!;
    public Label m_authDescription = null!;
    public UIButton m_authInformationLogoutCancelButton = null!, m_authInformationLogoutAcceptButton = null!;
    /// <summary>Covers the panel while an account change is on its way.</summary>
    public UIElement m_loading = null!;
    /// <summary>The Facebook login page of the desktop.</summary>
    public UISignInDialog m_signInDialog = null!;

    /// <summary>The one action of the information panel's accept button.</summary>
    Func<Task>? acceptAction;

    /// <summary>A player whose identity has Facebook linked sees the sign-out, everyone else the sign-in.</summary>
    public void AdjustAuthenticationButtons()
    {
        // Without a back end (a look-at scene) there is no identity: a guest.
        bool linked = ZemoApi.ServerInfo is not null && UserService.GetAuthProviders().Contains(FacebookProvider);
        m_facebookLoginButton.GameObject.SetActive(!linked);
        m_facebookLogoutButton.GameObject.SetActive(linked);
        var account = linked ? IdentityPlatform.Auth.CurrentUser?.ProviderData.FirstOrDefault(p => p.ProviderId == FacebookProvider)?.DisplayName : null;
        if (account is { Length: > 0 }) m_accountName.Text = account;
        else m_accountName.Term = "guest";
    }

    /// <summary>Covers the panel and opens the Facebook login page.</summary>
    public void LoginWithFacebook()
    {
        m_loading.Open();
        m_signInDialog.Ask(result => OnFacebookLogin(result).Forget());
    }

    /// <summary>
    /// With a token, signs in with the Facebook account and says the game reloads; a cancelled or failed
    /// login closes the cover and leaves the player as they were.
    /// </summary>
    public async Task OnFacebookLogin(FacebookLoginResult result)
    {
        if (result.AccessToken is not { } token || result.Cancelled)
        {
            m_loading.Close();
            return;
        }
        try
        {
            await UserService.LoginWithFacebook(token);
        }
        catch (Exception e)
        {
            // The player's state here is untouched; an identity already switched is the next start's to sign in with.
            Log.Warning(nameof(UISettingsPanel), "Facebook sign-in failed: " + e.Message);
            m_loading.Close();
            InterfaceController.Instance?.PrintHint(new HintText("login_failed"), m_facebookLoginButton.RectTransform.ScreenRect.Center);
            return;
        }
        OpenAuthenticationInformationPanel("desc_login", "Facebook", false, null);
    }

    /// <summary>Asks before the provider is removed.</summary>
    public void Logout(string providerString)
    {
        var itemType = providerString switch
        {
            FacebookProvider => "Facebook",
            AppleProvider => "Apple",
            _ => "",
        };
        OpenAuthenticationInformationPanel("desc_logout", itemType, true, providerString);
    }

    /// <summary>The information panel: its text, cancel only for a sign-out, and accept's one action.</summary>
    public void OpenAuthenticationInformationPanel(string term, string itemType, bool isLogout, string? providerString)
    {
        m_loading.Close();
        m_authDescription.SetParameter("ITEM_TYPE", itemType.Length > 0 ? Localization.Get(itemType) : "");
        m_authDescription.Term = term;
        m_authInformationLogoutCancelButton.GameObject.SetActive(isLogout);
        // Alone, the accept button stands in the middle.
        m_authInformationLogoutAcceptButton.RectTransform.AnchoredPosition = new System.Numerics.Vector2(isLogout ? 200 : 0, 60);
        acceptAction = isLogout
            ? async () =>
            {
                m_loading.Open();
                await UserService.SignOut(providerString ?? "");
                ReloadGame();
            }
        : () =>
        {
            ReloadGame();
            return Task.CompletedTask;
        };
        m_authInformation.Open();
    }

    /// <summary>The information panel's accept: runs its one action, once.</summary>
    public void AcceptAuthenticationInformation()
    {
        if (acceptAction is not { } action) return;
        acceptAction = null;
        m_authInformation.Close();
        action().Forget();
    }

    /// <summary>The sign-out is not wanted after all.</summary>
    public void CancelAuthenticationInformation()
    {
        acceptAction = null;
        m_authInformation.Close();
    }

    /// <summary>Escape on the information panel: a sign-out's question is cancelled, a sign-in's news accepted.</summary>
    void EscapeAuthenticationInformation()
    {
        if (m_authInformationLogoutCancelButton.GameObject.ActiveSelf) CancelAuthenticationInformation();
        else AcceptAuthenticationInformation();
    }

    /// <summary>Back to the loading scene, which signs in with the identity now current.</summary>
    public void ReloadGame()
    {
        if (GameController.Instance is { } game) game.Reload();
        else UserService.ReloadGame().Forget();
    }

    /// <summary>Invites friends: the player's invitation link goes to the share sheet, and the screen says it was copied.</summary>
    public void Share() => InvitationLinkService.Invite(UserService.Uzer.UserId, OnShared);

    void OnShared()
    {
        // Over the middle of the panel, where the whole message can be read.
        var at = new System.Numerics.Vector2(Element.TargetTransform.ScreenRect.Center.X, m_shareButton.RectTransform.ScreenRect.Center.Y);
        if (IsShown) InterfaceController.Instance?.PrintHint(new HintText("link_copied"), at, Palette.Positive);
    }

    /// <summary>Registers the account pages with Escape, over the panel.</summary>
    public void AddExits(EscapeHandler escape)
    {
        // While the account changes the cover takes Escape too, so the panel under it stays.
        escape.Add(m_loading.Transform, () => m_loading.GetState, () => { });
        escape.Add(m_signInDialog, m_signInDialog.Cancel);
        escape.Add(m_authInformation.Transform, () => m_authInformation.GetState, EscapeAuthenticationInformation);
    }
}

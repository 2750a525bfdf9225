using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Backend.Identity;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Settings;

/// <summary>
/// The Facebook platform's login page, which a desktop build draws itself: the player types the account's
/// name and password. A refusal (a wrong password, a name the service does not take, no connection) is said
/// on the page, which stays for another try; the page answers only with an access token or a cancel.
/// </summary>
public class UISignInDialog : UIPanel
{
    const string ReadPermission = "public_profile";

    public UITextField m_name = null!, m_password = null!;
    public UIButton m_signInButton = null!, m_cancelButton = null!;
    /// <summary>What went wrong with the last try; hidden while nothing did.</summary>
    public Label m_error = null!;

    Action<FacebookLoginResult>? answer;
    bool busy;

    /// <summary>True while a login is on its way to the service.</summary>
    public bool IsBusy => busy;

    /// <summary>Opens the page with the name field focused; <paramref name="onAnswer"/> gets the token or the cancel.</summary>
    public void Ask(Action<FacebookLoginResult> onAnswer)
    {
        answer = onAnswer;
        m_password.Value = "";
        ShowError(null);
        SetBusy(false);
        Focus(m_name.Value.Length == 0 ? m_name : m_password);
        Open();
    }

    protected override void Update()
    {
        if (!IsShown || busy) return;
        if (Input.GetKeyDown(Key.Tab)) Focus(m_name.IsFocused ? m_password : m_name);
        if (Input.GetKeyDown(Key.Enter)) SignIn().Forget();
    }

    /// <summary>The player gave up: the page closes and answers with a cancel.</summary>
    public void Cancel()
    {
        if (!IsShown) return;
        Close();
        Answer(FacebookLoginResult.Cancel);
    }

    /// <summary>Logs in with the typed account; the page closes with the token, or stays and says what went wrong.</summary>
    public async Task SignIn()
    {
        if (busy || !IsShown) return;
        var name = m_name.Value;
        if (name.Length == 0 || char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]))
        {
            ShowError("invalid-name");
            Focus(m_name);
            return;
        }
        SetBusy(true);
        string token;
        try
        {
            token = await IdentityPlatform.Facebook.LogInWithReadPermissions(name, new[] { ReadPermission },
                m_password.Value.Length > 0 ? m_password.Value : null);
        }
        catch (Exception e) when (e is IdentityException or HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            var code = (e as IdentityException)?.Error ?? "no-connection";
            Log.Warning(nameof(UISignInDialog), $"Facebook login of \"{name}\" refused ({code}).");
            SetBusy(false);
            ShowError(code);
            return;
        }
        SetBusy(false);
        m_password.Value = "";
        Close();
        Answer(new FacebookLoginResult(token, false));
    }

    void Answer(FacebookLoginResult result)
    {
        var to = answer;
        answer = null;
        to?.Invoke(result);
    }

    void Focus(UITextField field)
    {
        m_name.IsFocused = field == m_name;
        m_password.IsFocused = field == m_password;
    }

    void SetBusy(bool value)
    {
        busy = value;
        m_signInButton.ChangeInteractableState(!value);
        m_name.Interactable = m_password.Interactable = !value;
        PanelParts.LabelOf(m_signInButton).Term = value ? "signing_in" : "sign_in";
    }

    void ShowError(string? code)
    {
        m_error.GameObject.SetActive(code is not null);
        if (code is not null) m_error.Term = ErrorTerm(code);
    }

    /// <summary>The text that tells the player what a refusal of the login service means.</summary>
    static string ErrorTerm(string code) => code switch
    {
        "invalid-name" => "login_error_name",
        "invalid-password" => "login_error_password",
        "wrong-password" => "login_error_wrong_password",
        "operation-not-allowed" => "login_error_unavailable",
        "too-many-requests" => "login_error_busy",
        _ => "login_error_connection",
    };

    /// <summary>Makes the page, closed, over <paramref name="parent"/>.</summary>
    public static UISignInDialog Build(RectTransform parent)
    {
        var element = InterfaceArt.Modal(parent, "SignInDialog", new Vector2(900, 1000), titleTerm: "login_facebook");
        var window = element.TargetTransform;
        var dialog = element.GameObject.AddComponent<UISignInDialog>();
        dialog.Element = element;

        var intro = PanelParts.Text(window, "Description", PanelParts.Top, new Vector2(0, -150), new Vector2(780, 150), 38, dark: true);
        intro.Wrap = true;
        intro.Bold = false;
        intro.Term = "sign_in_desc";

        dialog.m_name = Field(window, "AccountName", -330, "account_name", "account_name_hint", false);
        dialog.m_password = Field(window, "Password", -510, "password", "password_hint", true);
        dialog.m_name.OnFocused = dialog.Focus;
        dialog.m_password.OnFocused = dialog.Focus;

        dialog.m_error = PanelParts.Text(window, "Error", PanelParts.Top, new Vector2(0, -680), new Vector2(800, 110), 34, dark: true, color: Palette.ButtonRedBottom);
        dialog.m_error.Wrap = true;
        dialog.m_error.GameObject.SetActive(false);

        // The two buttons trade sides in Arabic, as the rows of the settings do.
        var buttons = InterfaceArt.Element(window, "Buttons", PanelParts.Bottom, new Vector2(0, 60), new Vector2(800, 140), PanelParts.Bottom);
        buttons.GameObject.AddComponent<LanguageSelector>();
        dialog.m_cancelButton = InterfaceArt.Button(buttons, "Cancel", ButtonStyle.Grey, PanelParts.Centre, new Vector2(-210, 0), new Vector2(380, 140), "cancel");
        dialog.m_cancelButton.Clicked.AddListener(dialog.Cancel);
        dialog.m_signInButton = InterfaceArt.Button(buttons, "SignIn", ButtonStyle.Blue, PanelParts.Centre, new Vector2(210, 0), new Vector2(380, 140), "sign_in",
            Icons.For(Icons.Account));
        dialog.m_signInButton.Clicked.AddListener(() => dialog.SignIn().Forget());
        return dialog;
    }

    // A caption over a white box the keyboard types into.
    static UITextField Field(RectTransform window, string name, float y, string term, string hint, bool password)
    {
        var caption = PanelParts.Text(window, name + "Caption", PanelParts.Top, new Vector2(0, y), new Vector2(760, 56), 36, TextAnchor.MiddleLeft, dark: true);
        caption.Term = term;
        var box = InterfaceArt.Element(window, name, PanelParts.Top, new Vector2(0, y - 60), new Vector2(760, 110), PanelParts.Top);
        var face = InterfaceArt.Shape(box, Color.White, 24, Palette.Well.WithAlpha(0.6f), raycast: true);
        face.OutlineWidth = 5f;
        var text = InterfaceArt.Text(InterfaceArt.Fill(box, "Text", 28, 8, 28, 8), 46, TextAnchor.MiddleLeft, Palette.TextDark, outline: false);
        text.Bold = false;
        text.AutoSize = false;
        var field = box.GameObject.AddComponent<UITextField>();
        field.TargetGraphic = face;
        field.PressedScale = 1f;
        field.m_face = face;
        field.m_text = text;
        field.m_placeholder = hint;
        field.IsPassword = password;
        field.MaxLength = password ? 128 : 40;
        return field;
    }
}

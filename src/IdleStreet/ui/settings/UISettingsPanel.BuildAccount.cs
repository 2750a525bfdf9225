/*
 * Builds the account parts of the settings window: the row with its buttons, and the pages that
 * lie over the panel during a sign-in or sign-out. The widgets go into the panel's fields, where
 * AdjustAuthenticationButtons, LoginWithFacebook and OpenAuthenticationInformationPanel show, hide
 * and fill them. Nothing is signed in or out here; the buttons are just connected to the methods
 * that do so.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Settings;

public partial class UISettingsPanel
{
    const int SpinnerDots = 8;

    /// <summary>The account row: the Facebook sign-in (or, once linked, its sign-out) beside the invitation.</summary>
    static void BuildAccount(UISettingsPanel panel, RectTransform window, float y)
    {
        var row = Row(window, "AccountRow", y, 70);
        RowText(row, "Title", Left, "account");
        // Without a term until AdjustAuthenticationButtons writes the account's name or the guest
        // term.
        panel.m_accountName = RowText(row, "Signed", Right, null);
        panel.m_accountName.Color = Palette.ButtonBlueBottom;
        row.GameObject.AddComponent<LanguageSelector>();

        // The account's button leads the row, from the right in Arabic.
        var size = new Vector2(400, 120);
        // With y at -640 the title row ends at -710 and the buttons start at -756, leaving 46
        // between them.
        var buttons = Row(window, "AccountButtons", y - 116, size.Y);
        buttons.GameObject.AddComponent<LanguageSelector>();
        // Sign-in and sign-out share one place, and AdjustAuthenticationButtons shows one of the
        // two. At 400 wide, this place spans -410 to -10 and the invitation 10 to 410, which fills
        // the 820 row.
        panel.m_facebookLoginButton = InterfaceArt.Button(buttons, "FacebookLogin", ButtonStyle.Blue, Centre, new Vector2(-210, 0), size, "login_facebook", Icons.For(Icons.Account));
        panel.m_facebookLoginButton.Clicked.AddListener(panel.LoginWithFacebook);
        panel.m_facebookLogoutButton = InterfaceArt.Button(buttons, "FacebookLogout", ButtonStyle.Orange, Centre, new Vector2(-210, 0), size, "logout_facebook", Icons.For(Icons.Account));
        // Logout asks for confirmation first, and needs the provider's id both for the question
        // and for the sign-out after it.
        panel.m_facebookLogoutButton.Clicked.AddListener(() => panel.Logout(FacebookProvider));
        panel.m_shareButton = InterfaceArt.Button(buttons, "InviteFriends", ButtonStyle.Green, Centre, new Vector2(210, 0), size, "invite_friends", Icons.For(Icons.Share));
        panel.m_shareButton.Clicked.AddListener(panel.Share);
    }

    /// <summary>The pages over the panel, drawn in this order: the cover, the login page, the account information.</summary>
    static void BuildAccountPages(UISettingsPanel panel, RectTransform root)
    {
        panel.m_loading = BuildLoading(root);
        // Built after the cover so that it lies above it: LoginWithFacebook opens the cover first
        // and then asks through this dialog.
        panel.m_signInDialog = UISignInDialog.Build(root);

        var info = InterfaceArt.Modal(root, "AuthInformation", new Vector2(860, 640), titleTerm: "account");
        var window = info.TargetTransform;
        panel.m_authDescription = PanelParts.Text(window, "Description", PanelParts.Top, new Vector2(0, -150), new Vector2(740, 240), 42, dark: true);
        panel.m_authDescription.Wrap = true;
        panel.m_authInformationLogoutCancelButton = InterfaceArt.Button(window, "Cancel", ButtonStyle.Grey, PanelParts.Bottom, new Vector2(-200, 60), new Vector2(360, 140), "cancel");
        panel.m_authInformationLogoutCancelButton.Clicked.AddListener(panel.CancelAuthenticationInformation);
        // Stands right of cancel with a gap of 40. OpenAuthenticationInformationPanel moves it to
        // the middle for a sign-in, when cancel is hidden.
        panel.m_authInformationLogoutAcceptButton = InterfaceArt.Button(window, "Accept", ButtonStyle.Green, PanelParts.Bottom, new Vector2(200, 60), new Vector2(360, 140), "ok");
        panel.m_authInformationLogoutAcceptButton.Clicked.AddListener(panel.AcceptAuthenticationInformation);
        panel.m_authInformation = info;
    }

    // A small card with a ring of dots over a dimmed panel: nothing under it takes a tap meanwhile.
    static UIElement BuildLoading(RectTransform root)
    {
        var element = InterfaceArt.Modal(root, "AccountLoading", new Vector2(520, 360));
        var window = element.TargetTransform;
        var ring = InterfaceArt.Element(window, "Spinner", Top, new Vector2(0, -150), new Vector2(150, 150));
        var spinner = ring.GameObject.AddComponent<UISpinner>();
        for (int i = 0; i < SpinnerDots; i++)
        {
            // The dots are 45 degrees apart. Sine for x and cosine for y start the ring at the top
            // and go clockwise: dot 0 is at (0, 56), dot 2 at (56, 0). The list keeps that order
            // for the spinner.
            float a = i * MathF.Tau / SpinnerDots;
            var dot = InterfaceArt.Element(ring, "Dot" + i, Centre, new Vector2(MathF.Sin(a), MathF.Cos(a)) * 56, new Vector2(30, 30));
            spinner.m_dots.Add(InterfaceArt.Shape(dot, Palette.ButtonBlue, 15));
        }
        InterfaceArt.Text(InterfaceArt.Element(window, "Text", Top, new Vector2(0, -280), new Vector2(460, 70)), 40,
            TextAnchor.MiddleCenter, Palette.TextDark, outline: false).Term = "loading";
        return element;
    }
}

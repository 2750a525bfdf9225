/*
 * Builds the settings window in code: the switches, language pills, policy button, ids and hidden
 * developer panel, with the account parts added by BuildAccount and BuildAccountPages. Build
 * stores the widgets in the panel's fields and connects them to its methods. Each toggle keeps its
 * look in a local Show function, called when its value changes and also through refreshSwitches,
 * which the panel invokes after setting values silently or changing the language. The finished
 * window is left inactive, and enabling it runs Initialize, which reads the current values into
 * these widgets.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Settings;

public partial class UISettingsPanel
{
    static readonly Vector2 WindowSize = new(940, 1350);
    /// <summary>
    /// Anchor points as fractions of the parent: x runs from 0 at the left to 1 at the right, and y
    /// is 1 at the top.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f), Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Centred in the 940 wide window, a row leaves 60 free on either side.
    /// </summary>
    const float RowWidth = 820;

    /// <summary>Makes the panel, closed, on the canvas.</summary>
    public static UISettingsPanel Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "SettingsPanel", WindowSize, titleTerm: "settings_title");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UISettingsPanel>();
        panel.Element = element;
        PanelParts.CloseButton(window).Clicked.AddListener(panel.ClosePanel);

        panel.m_musicButton = SwitchRow(panel, window, "MusicRow", -140, "music");
        // Added after the listener SwitchRow put on the same event, which restyles the switch;
        // this one passes the new value on to the music.
        panel.m_musicButton.ValueChanged.AddListener(panel.ToggleMusic);
        panel.m_effectButton = SwitchRow(panel, window, "EffectsRow", -270, "sound_effects");
        panel.m_effectButton.ValueChanged.AddListener(panel.ToggleEffect);

        var languageRow = Row(window, "LanguageRow", -410, 70);
        RowText(languageRow, "Title", Left, "language");
        // Has no term yet: AdjustLanguageButtons and ApplyLanguage set it to the current
        // language's name.
        panel.m_language = RowText(languageRow, "Current", Right, null);
        panel.m_language.Color = Palette.ButtonBlueBottom;
        languageRow.GameObject.AddComponent<LanguageSelector>();
        var languages = Row(window, "Languages", -490, 124);
        // The three toggles share this group, so they act as one choice and not as three separate
        // switches.
        var group = languages.GameObject.AddComponent<ToggleGroup>();
        // Pills 250 wide at -280, 0 and 280 leave gaps of 30 and span 810 of the row's 820.
        panel.m_englishButton = LanguageToggle(panel, languages, "English", -280, GameLanguage.English, group);
        panel.m_turkishButton = LanguageToggle(panel, languages, "Turkish", 0, GameLanguage.Turkish, group);
        panel.m_arabicButton = LanguageToggle(panel, languages, "Arabic", 280, GameLanguage.Arabic, group);
        languages.GameObject.AddComponent<LanguageSelector>();

        BuildAccount(panel, window, -640);

        InterfaceArt.Button(window, "PrivacyPolicy", ButtonStyle.Blue, Top, new Vector2(0, -946), new Vector2(620, 120), "privacy_policy")
            .Clicked.AddListener(panel.OpenPrivacyPolicy);
        // Handed to OpenPolicy by OpenPrivacyPolicy, and hidden again by Initialize at each
        // opening.
        panel.m_policyAddress = PlainText(InterfaceArt.Element(window, "PolicyAddress", Top, new Vector2(0, -1060), new Vector2(RowWidth, 64)), 28);
        panel.m_policyAddress.Wrap = true;

        BuildIds(panel, window);
        BuildDeveloperPanel(panel, window);
        // These get the modal's root and not its window, so that they can cover the whole panel,
        // and they come last to lie above what is already built.
        BuildAccountPages(panel, element.GameObject.GetComponent<RectTransform>()!);
        // Left inactive, so that showing the panel enables it and OnEnable fills in the current
        // values.
        element.GameObject.SetActive(false);
        return panel;
    }

    // The ids and the version; the tenth tap on them opens the developer panel.
    static void BuildIds(UISettingsPanel panel, RectTransform window)
    {
        var area = InterfaceArt.Element(window, "DeveloperArea", Top, new Vector2(0, -1130), new Vector2(RowWidth, 190));
        // The background takes the taps, so the whole area counts and not just the text of the
        // lines.
        var face = InterfaceArt.Shape(area, Palette.Well, 24, raycast: true);
        var button = area.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        // Full size while pressed: the area does not shrink under a tap as the switches and pills
        // do.
        button.PressedScale = 1f;
        button.Clicked.AddListener(panel.OpenDeveloperPanel);
        panel.m_userId = IdLine(area, "UserId", -12);
        panel.m_deviceId = IdLine(area, "DeviceId", -70);
        panel.m_version = IdLine(area, "Version", -128);
    }

    /// <summary>
    /// One line of BuildIds, 760 wide, which leaves 30 at either side of the area. An id too long
    /// for that ends in an ellipsis instead of running over the edge.
    /// </summary>
    static Label IdLine(RectTransform area, string name, float y)
    {
        var line = PlainText(InterfaceArt.Element(area, name, Top, new Vector2(0, y), new Vector2(RowWidth - 60, 50)), 30);
        line.Overflow = TextOverflow.Ellipsis;
        return line;
    }

    // Over the switches and languages while shown: the factory reset and the jump to a stage by number.
    static void BuildDeveloperPanel(UISettingsPanel panel, RectTransform window)
    {
        var dev = InterfaceArt.Element(window, "DeveloperPanel", Top, new Vector2(0, -120), new Vector2(880, 600));
        // The face takes raycasts, so a tap between the keys stops here and does not reach the
        // switches beneath.
        var face = InterfaceArt.Shape(dev, Palette.Bar, 32, Palette.BarBottom, raycast: true);
        face.OutlineWidth = 6f;
        face.OutlineColor = Palette.PanelRim;
        InterfaceArt.Text(InterfaceArt.Element(dev, "Title", Top, new Vector2(0, -12), new Vector2(800, 60)), 44).Term = "developer_panel";
        InterfaceArt.Button(dev, "FactoryReset", ButtonStyle.Red, Top, new Vector2(0, -76), new Vector2(560, 100), "factory_reset")
            .Clicked.AddListener(panel.HardReset);

        var field = InterfaceArt.Element(dev, "StageField", Top, new Vector2(-230, -196), new Vector2(300, 100));
        InterfaceArt.Shape(field, Palette.PanelFace, 24).OutlineWidth = 0;
        // A plain label, not an editable field: TypeStageDigit changes its text, for the pad and
        // the keyboard alike, and HardNextStage reads it.
        panel.m_levelInputField = InterfaceArt.Text(InterfaceArt.Fill(field, "StageInput", 16, 4, 16, 4), 56, TextAnchor.MiddleCenter, Palette.TextDark, outline: false);
        InterfaceArt.Button(dev, "JumpToStage", ButtonStyle.Green, Top, new Vector2(170, -196), new Vector2(440, 100), "jump_to_stage")
            .Clicked.AddListener(panel.HardNextStage);

        // A pad of digits, so the number can be typed with taps alone.
        const float Key = 116, Gap = 10;
        // The last character is the same '\b' as the Backspace constant, so one loop makes the ten
        // digits and the delete key.
        string keys = "1234567890\b";
        for (int i = 0; i < keys.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own key; capturing
            // i would leave every handler with its final value, 11, past the end of the string.
            char key = keys[i];
            // Six keys to a row: 1 to 6 above, then 7, 8, 9, 0 and delete. Delete has i = 10, so
            // row 1 and column 4, which gives x = 1.5 * 126 = 189 and y = -316 - 126 = -442.
            int row = i / 6, col = i % 6;
            float x = (col - 2.5f) * (Key + Gap);
            var button = PanelParts.GlyphButton(dev, key == Backspace ? "KeyBack" : "Key" + key, ButtonStyle.Blue, Top, new Vector2(x, -316 - row * (Key + Gap)), Key,
                key == Backspace ? "" : key.ToString());
            // The delete character has no visible glyph, so its button got an empty label above
            // and gets a picture here, raised by half the button's lip.
            if (key == Backspace)
                InterfaceArt.Picture(InterfaceArt.Element(button.RectTransform, "Icon", Centre, new Vector2(0, InterfaceArt.ButtonLip / 2), new Vector2(Key * 0.6f, Key * 0.6f)), Icons.For(Icons.Backspace));
            button.Clicked.AddListener(() => panel.TypeStageDigit(key));
        }
        dev.GameObject.SetActive(false);
        panel.m_developerPanel = dev.GameObject;
    }

    // A row with a label at one end and a switch at the other, their sides traded in Arabic.
    static UIToggle SwitchRow(UISettingsPanel panel, RectTransform window, string name, float y, string term)
    {
        var row = Row(window, name, y, 110);
        RowText(row, "Title", Left, term);
        // The track is 92 high and the knob 76, which leaves 8 above and below, the same 8 used as
        // the knob's distance from the ends.
        var root = InterfaceArt.Element(row, "Switch", Right, Vector2.Zero, new Vector2(190, 92), Right);
        var track = InterfaceArt.Shape(root, Palette.ButtonGreyBottom, 46, raycast: true);
        track.OutlineWidth = 4f;
        track.OutlineColor = Palette.PanelRim.WithAlpha(0.5f);
        var knob = InterfaceArt.Element(root, "Knob", Left, new Vector2(8, 0), new Vector2(76, 76), Left);
        var knobFace = InterfaceArt.Shape(knob, Color.White, 38, Palette.Well);
        knobFace.ShadowColor = Palette.Shadow;
        knobFace.ShadowOffset = new Vector2(0, -4);
        var toggle = root.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = track;
        toggle.PressedScale = 0.95f;
        // Colours the track and places the knob. Reading left to right, on is right and off is
        // left; in Arabic on is left and off is right.
        void Show(bool on)
        {
            track.Color = on ? Palette.ButtonGreen : Palette.ButtonGrey;
            track.GradientBottom = on ? Palette.ButtonGreenBottom : Palette.ButtonGreyBottom;
            // The knob stands at the "on" end, which is the far end of the reading direction.
            bool right = on != GameLanguage.IsRightToLeft;
            // Anchor, pivot and offset must change together: the knob then spans 8 to 84 at the
            // left end or 106 to 182 at the right.
            knob.AnchorMin = knob.AnchorMax = right ? Right : Left;
            knob.Pivot = right ? Right : Left;
            knob.AnchoredPosition = new Vector2(right ? -8 : 8, 0);
        }
        toggle.ValueChanged.AddListener(Show);
        // Reads IsOn when invoked, not now, so it covers values set without notice and a change of
        // reading direction. The switch gets its first proper look this way too.
        panel.refreshSwitches += () => Show(toggle.IsOn);
        row.GameObject.AddComponent<LanguageSelector>();
        return toggle;
    }

    // A language's own name on a pill; the one in use is blue.
    static UIToggle LanguageToggle(UISettingsPanel panel, RectTransform row, string name, float x, string code, ToggleGroup group)
    {
        var root = InterfaceArt.Element(row, name, Centre, new Vector2(x, 0), new Vector2(250, 116));
        var face = InterfaceArt.Shape(root, Palette.ButtonGrey, InterfaceArt.ButtonRadius, Palette.ButtonGreyBottom, raycast: true);
        face.OutlineWidth = 4f;
        face.OutlineColor = Color.White.WithAlpha(0.4f);
        // The term is built from the language's code, in the same form that AdjustLanguageButtons
        // uses for the name of the current language.
        InterfaceArt.Text(InterfaceArt.Fill(root, "Label", 12, 6, 12, 6), 44).Term = "lang_" + code;
        var toggle = root.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = face;
        toggle.PressedScale = 0.93f;
        toggle.Group = group;
        void Show(bool on)
        {
            face.Color = on ? Palette.ButtonBlue : Palette.ButtonGrey;
            face.GradientBottom = on ? Palette.ButtonBlueBottom : Palette.ButtonGreyBottom;
            face.OutlineColor = on ? Color.White : Color.White.WithAlpha(0.4f);
        }
        // A toggle going off is restyled and no more; one going on also applies the language.
        // ApplyLanguage takes no code, but looks for the toggle that is on.
        toggle.ValueChanged.AddListener(on =>
        {
            Show(on);
            if (on) panel.ApplyLanguage();
        });
        panel.refreshSwitches += () => Show(toggle.IsOn);
        return toggle;
    }

    /// <summary>
    /// Hangs from the window's top by its own top edge, so y is where the row starts and y minus
    /// height where it ends.
    /// </summary>
    static RectTransform Row(RectTransform window, string name, float y, float height) =>
        InterfaceArt.Element(window, name, Top, new Vector2(0, y), new Vector2(RowWidth, height), Top);

    /// <summary>
    /// The side serves as anchor and pivot, so the label grows inward from that end of the row.
    /// Anything but Left is aligned right; a null term leaves the text to be set later.
    /// </summary>
    static Label RowText(RectTransform row, string name, Vector2 side, string? term)
    {
        var label = InterfaceArt.Text(InterfaceArt.Element(row, name, side, Vector2.Zero, new Vector2(560, row.SizeDelta.Y), side), 46,
            side == Left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, Palette.TextDark, outline: false);
        label.Term = term;
        return label;
    }

    /// <summary>
    /// Centred dark text without outline or bold, used for the policy's address and the id lines.
    /// </summary>
    static Label PlainText(RectTransform rt, float size)
    {
        var text = InterfaceArt.Text(rt, size, TextAnchor.MiddleCenter, Palette.TextDark, outline: false);
        text.Bold = false;
        return text;
    }
}

using IdleStreet.Backend;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;
using IdleStreet.Framework.Sound;

namespace IdleStreet.UI.Settings;

/// <summary>
/// The settings panel of the street: music and effects switches, the three languages, the account
/// (Facebook sign-in and sign-out) and the invitation of friends, the privacy policy, the player's ids
/// and the version; ten taps on the ids open the developer panel (factory reset, jump to a stage by
/// number). Its values are read afresh every time it opens.
/// </summary>
public partial class UISettingsPanel : UIPanel
{
    const int DeveloperTaps = 9;
    const string StagePrefix = "stage_";
    const string LanguagePrefix = "lang_";
    const char Backspace = '\b';
    const int MaxStageDigits = 3;

    public Label m_language = null!;
    public Label m_version = null!, m_userId = null!, m_deviceId = null!;
    public UIToggle m_effectButton = null!, m_musicButton = null!;
    public UIToggle m_arabicButton = null!, m_turkishButton = null!, m_englishButton = null!;
    public GameObject m_developerPanel = null!;
    /// <summary>The stage number typed on the developer panel's keys.</summary>
    public Label m_levelInputField = null!;
    /// <summary>Shows the policy's address where no browser opens it.</summary>
    public Label m_policyAddress = null!;
    /// <summary>Taps counted towards the developer panel since the panel opened.</summary>
    public int developerPanelCount;

    /// <summary>Restyles a switch after its state was set without telling its listeners.</summary>
    Action? refreshSwitches;

    protected override void OnEnable() => Initialize();

    // A keyboard's digits type on the developer panel as its pad does.
    protected override void Update()
    {
        if (!m_developerPanel.ActiveSelf || m_signInDialog.IsShown) return;
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (Input.GetKeyDown(k)) TypeStageDigit((char)('0' + (k - Key.Digit0)));
        if (Input.GetKeyDown(Key.Backspace)) TypeStageDigit(Backspace);
    }

    /// <summary>Reads the switches, the language and the ids; the developer panel starts hidden again.</summary>
    public void Initialize()
    {
        developerPanelCount = 0;
        m_developerPanel.SetActive(false);
        m_levelInputField.Text = "";
        m_policyAddress.GameObject.SetActive(false);
        m_effectButton.SetIsOnWithoutNotify(SoundManager.Instance?.GetState() ?? true);
        m_musicButton.SetIsOnWithoutNotify(ThemeMusicManager.Instance?.GetState() ?? true);
        refreshSwitches?.Invoke();
        AdjustLanguageButtons();
        AdjustAuthenticationButtons();
        m_userId.Text = "ID : " + UserService.Uzer.UserId;
        m_deviceId.Text = "Device ID : " + DeviceInfo.UniqueIdentifier;
        m_version.Text = "v" + Application.Version;
    }

    public void ToggleMusic(bool value) => ThemeMusicManager.Instance?.MusicToggle(value);

    public void ToggleEffect(bool value) => SoundManager.Instance?.EffectsToggle(value);

    /// <summary>Switches on the current language's toggle (an unknown code leaves them) and names the language.</summary>
    public void AdjustLanguageButtons()
    {
        var toggle = Localization.CurrentLanguage switch
        {
            GameLanguage.English => m_englishButton,
            GameLanguage.Turkish => m_turkishButton,
            GameLanguage.Arabic => m_arabicButton,
            _ => null,
        };
        if (toggle is not null)
            foreach (var t in new[] { m_englishButton, m_turkishButton, m_arabicButton })
                t.SetIsOnWithoutNotify(t == toggle);
        refreshSwitches?.Invoke();
        m_language.Term = LanguagePrefix + Localization.CurrentLanguage;
    }

    /// <summary>The language whose toggle is on becomes the current one, is stored, and every text follows.</summary>
    public void ApplyLanguage()
    {
        string? code = m_turkishButton.IsOn ? GameLanguage.Turkish
            : m_englishButton.IsOn ? GameLanguage.English
            : m_arabicButton.IsOn ? GameLanguage.Arabic
            : null;
        if (code is not null) GameLanguage.Choose(code);
        m_language.Term = LanguagePrefix + Localization.CurrentLanguage;
        // The switches' "on" end follows the reading direction.
        refreshSwitches?.Invoke();
    }

    public void OpenPrivacyPolicy() => UIPrivacyPolicyPanel.OpenPolicy(m_policyAddress);

    /// <summary>One tap on the ids; the tenth since the panel opened shows the developer panel.</summary>
    public void OpenDeveloperPanel()
    {
        developerPanelCount++;
        if (developerPanelCount <= DeveloperTaps) return;
        m_developerPanel.SetActive(true);
        developerPanelCount = 0;
    }

    /// <summary>Wipes the player here and on the back end, then loads afresh.</summary>
    public void HardReset() => UserService.FactoryReset().Forget();

    /// <summary>Moves to the stage whose code is "stage_" and the typed text, when exactly one has it.</summary>
    public void HardNextStage()
    {
        var code = StagePrefix + m_levelInputField.Text;
        var matches = StageService.GetAll().FindAll(s => s is not null && s.ShortCode == code);
        if (matches.Count != 1 || GameController.Instance is not { } game) return;
        game.NextStage(code);
    }

    /// <summary>A key of the developer panel's pad: a digit typed, or the last one taken back.</summary>
    public void TypeStageDigit(char key)
    {
        var text = m_levelInputField.Text;
        if (key == Backspace) m_levelInputField.Text = text.Length > 0 ? text[..^1] : "";
        else if (char.IsAsciiDigit(key) && text.Length < MaxStageDigits) m_levelInputField.Text = text + key;
    }

    public void ClosePanel()
    {
        if (InterfaceController.Instance is { } shell) shell.CloseSettingsPanel();
        else Close();
    }
}

using IdleStreet.UI.Settings;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    /// <summary>The settings panel, opened by the gear at the right of the header.</summary>
    public UISettingsPanel? SettingsPanel;
    /// <summary>The header's gear.</summary>
    public UIButton? m_settingsButton;

    public void OpenSettingsPanel()
    {
        if (SettingsPanel is not { } panel || panel.IsShown) return;
        panel.Open();
    }

    public void CloseSettingsPanel() => SettingsPanel?.Close();
}

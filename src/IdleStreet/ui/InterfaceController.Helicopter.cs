using IdleStreet.World;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    public UIPanel<HelicopterView>? HelicopterPanel;

    /// <summary>Opens the offer of a tapped helicopter, unless it is open already.</summary>
    public void OpenHelicopterPanel(HelicopterView helicopter)
    {
        if (HelicopterPanel is not { } panel || panel.IsShown) return;
        panel.Initialize(helicopter);
        panel.Open();
    }

    public void CloseHelicopterPanel() => ResetAndClose(HelicopterPanel);
}

/*
 * Opens and closes the three ad offer panels. Each open call does nothing while its panel is null
 * or already shown; otherwise it runs Initialize before Open.
 */
using IdleStreet.UI.Ads;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    /// <summary>The double-cash offer (opened by its button on the street's edge).</summary>
    public UIAdDoubleCachePanel? BoostSpeedPanel;
    public UIAdDecDurationPanel? DecreaseDurationPanel;
    public UIAdFreeKeyPanel? FreeKeyPanel;

    public void OpenBoostSpeedPanel()
    {
        // The IsShown check keeps a repeated call from initializing a panel the player is already
        // looking at.
        if (BoostSpeedPanel is not { } panel || panel.IsShown) return;
        panel.Initialize();
        panel.Open();
    }

    public void CloseBoostSpeedPanel() => BoostSpeedPanel?.Close();

    public void OpenDecreaseDurationAdsPanel()
    {
        if (DecreaseDurationPanel is not { } panel || panel.IsShown) return;
        panel.Initialize();
        panel.Open();
    }

    public void CloseDecreaseDurationAdsPanel() => DecreaseDurationPanel?.Close();

    public void OpenFreeKeyPanel()
    {
        if (FreeKeyPanel is not { } panel || panel.IsShown) return;
        panel.Initialize();
        panel.Open();
    }

    /// <summary>
    /// Closes through ResetAndClose, where the other two panels call Close directly.
    /// </summary>
    public void CloseFreeKeyPanel() => ResetAndClose(FreeKeyPanel);
}

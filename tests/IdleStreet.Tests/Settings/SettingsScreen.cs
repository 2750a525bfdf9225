using IdleStreet.Tests.Play;
using IdleStreet.UI;

namespace IdleStreet.Tests.Settings;

/// <summary>How a player reaches the settings panel: through the arrival talk, then the header's gear.</summary>
static class SettingsScreen
{
    public const string Panel = "SettingsPanel";

    public static ScreenPlayer Open(BootWorld w)
    {
        var screen = new ScreenPlayer(w);
        new StreetBot(screen).TapThroughTalkOnArrival();
        w.StepUntil(() => screen.Find("Settings", "Header") is not null, 5);
        screen.Tap("Settings", "Header");
        w.StepUntil(() => screen.IsShown(Panel) && InterfaceController.Instance!.SettingsPanel!.Element.IsInteractable, 5);
        return screen;
    }
}

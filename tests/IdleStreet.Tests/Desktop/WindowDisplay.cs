namespace IdleStreet.Tests.Desktop;

/// <summary>
/// Whether a real window can open here. Window tests skip, saying why, where none can:
/// <c>[Fact(SkipUnless = nameof(WindowDisplay.Present), SkipType = typeof(WindowDisplay), Skip = WindowDisplay.Missing)]</c>.
/// </summary>
public static class WindowDisplay
{
    public const string Missing = "No display to open a window on: run the window tests under a virtual screen (xvfb-run -a dotnet test ...).";

    public static bool Present =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

namespace IdleStreet.Tests.Desktop;

/// <summary>A test that opens a real window; skipped, saying why, where no display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    internal const string NoDisplay = "No display to open a window on: run the window tests under a virtual screen (xvfb-run -a dotnet test ...).";

    public WindowFactAttribute()
    {
        if (!HasDisplay()) Skip = NoDisplay;
    }

    internal static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

using System.Diagnostics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Platform;

/// <summary>Opens web addresses in the player's browser; headless hosts only log them.</summary>
public static class UrlOpener
{
    /// <summary>Addresses opened so far (tests read it; headless hosts record instead of opening).</summary>
    public static List<string> Opened { get; } = new();

    /// <summary>Opens an http or https address; anything else is refused with a warning.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            EngineLog.Warning($"Not opening \"{url}\": only http and https addresses are opened.");
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        if (Application.IsHeadless)
        {
            EngineLog.Info("Open this URL: " + uri.AbsoluteUri);
            return true;
        }
        try
        {
            // The address goes as one argument, never through a shell.
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

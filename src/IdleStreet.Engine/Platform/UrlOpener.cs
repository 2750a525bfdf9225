using System.Diagnostics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Platform;

/// <summary>Opens web addresses in the player's browser; where none can be opened, the address is logged.</summary>
public static class UrlOpener
{
    /// <summary>Addresses asked for so far (tests read it; headless hosts record instead of opening).</summary>
    public static List<string> Opened { get; } = new();

    /// <summary>
    /// Opens an http or https address; anything else is refused with a warning. False (and the address
    /// logged) when nothing on this machine can open it: a headless host, no browser opener. When the
    /// opener starts but then reports a failure, <paramref name="failed"/> gets the address on the
    /// caller's thread.
    /// </summary>
    public static bool Open(string? url, Action<string>? failed = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            EngineLog.Warning($"Not opening \"{url}\": only http and https addresses are opened.");
            return false;
        }
        var address = uri.AbsoluteUri;
        Opened.Add(address);
        if (Application.IsHeadless)
        {
            EngineLog.Info("Open this URL: " + address);
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (opener is not null && !OperatingSystem.IsMacOS() && FindOnPath(opener) is null)
        {
            EngineLog.Warning($"No browser opener ({opener}) on this machine; open {address} by hand.");
            return false;
        }
        try
        {
            // The address goes as one argument, never through a shell.
            var start = opener is null ? new ProcessStartInfo(address) { UseShellExecute = true }
                : new ProcessStartInfo(opener) { ArgumentList = { address }, UseShellExecute = false };
            var process = Process.Start(start);
            if (process is not null) WatchExit(process, opener ?? address, address, failed);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Could not open {address}: {e.Message}");
            return false;
        }
    }

    // xdg-open finds no browser only after it started: its exit code says so.
    static void WatchExit(Process process, string opener, string address, Action<string>? failed)
    {
        var caller = SynchronizationContext.Current;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            process.Dispose();
            if (code == 0) return;
            EngineLog.Warning($"{opener} could not open {address} (exit code {code}); open it by hand.");
            if (failed is not null && caller is not null) caller.Post(_ => failed(address), null);
        };
    }

    static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

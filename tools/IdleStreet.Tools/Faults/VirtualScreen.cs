using System.Diagnostics;

namespace IdleStreet.Tools.Faults;

/// <summary>An Xvfb display of its own (the first free one), so the game's window is the only one the clicks can reach.</summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process _server;

    public string Display { get; }

    public VirtualScreen()
    {
        // Xvfb picks a free display and writes its number to the descriptor named.
        _server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLine();
        if (_server.HasExited || string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb could not open a display.");
        Display = ":" + number.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.Dispose();
    }
}

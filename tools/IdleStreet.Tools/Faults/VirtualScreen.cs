using System.Diagnostics;

namespace IdleStreet.Tools.Faults;

/// <summary>An Xvfb display of its own, so the game's window is the only one the clicks can reach.</summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process _server;

    public string Display { get; }

    public VirtualScreen(int number)
    {
        Display = ":" + number;
        _server = Process.Start(new ProcessStartInfo("Xvfb", $"{Display} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        Thread.Sleep(700);
        if (_server.HasExited) throw new InvalidOperationException($"Xvfb could not open display {Display}.");
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.Dispose();
    }
}

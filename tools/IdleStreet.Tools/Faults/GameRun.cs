using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IdleStreet.Tools.Faults;

/// <summary>
/// One start of the real game's binary on a virtual screen, played with xdotool clicks at the drawn buttons'
/// places in its 540x960 window.
/// </summary>
public sealed class GameRun : IDisposable
{
    // Places in the window of the buttons a new player's street shows.
    public static readonly (int X, int Y) Accept = (369, 593);
    public static readonly (int X, int Y) CollectAll = (270, 801);
    public static readonly (int X, int Y) FirstBusiness = (97, 647);
    public static readonly (int X, int Y) SecondBusiness = (443, 407);
    public static readonly (int X, int Y) PanelPrice = (270, 626);
    public static readonly (int X, int Y) PanelClose = (448, 289);

    readonly Process _game;
    readonly string _display;
    readonly StringBuilder _log = new();
    string? _window;

    public GameRun(string binary, string dataDir, string display, IEnumerable<string> extra, string? messageSecret = null)
    {
        _display = display;
        var info = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dataDir, "--mute" }.Concat(extra)) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["NO_COLOR"] = "1";
        // A stand-alone back end's message secret, which the game signs its messages with.
        if (messageSecret is not null) info.Environment["IDLESTREET_JWT_SECRET"] = messageSecret;
        _game = Process.Start(info)!;
        _game.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_log) _log.AppendLine(e.Data); };
        _game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_log) _log.AppendLine(e.Data); };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public string Log { get { lock (_log) return _log.ToString(); } }

    public bool HasExited => _game.HasExited;

    /// <summary>Waits until the street answers taps (the game's start-up line), the privacy consent accepted.</summary>
    public bool WaitForStreet(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end && !_game.HasExited)
        {
            if (Log.Contains("interactive street", StringComparison.Ordinal)) return true;
            if (FindWindow()) Click(Accept);
            Thread.Sleep(500);
        }
        return false;
    }

    /// <summary>Plays as a new player would: collects, buys the next business when it can, closes what it opened.</summary>
    public void PlayStep(int step)
    {
        switch (step % 4)
        {
            case 0: Click(CollectAll); break;
            case 1: Click(step % 8 == 1 ? FirstBusiness : SecondBusiness); break;
            case 2: Click(PanelPrice); break;
            case 3: Click(PanelClose); break;
        }
    }

    public void Click((int X, int Y) at)
    {
        if (!FindWindow()) return;
        Xdotool("mousemove", "--window", _window!, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    public void KillHard()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        _game.WaitForExit();
    }

    /// <summary>Asks the game to quit as a logout would (SIGTERM): it saves and uploads first.</summary>
    public bool Quit(TimeSpan timeout)
    {
        if (_game.HasExited) return true;
        using (var term = Process.Start("kill", ["-TERM", _game.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
        if (_game.WaitForExit(timeout)) return true;
        KillHard();
        return false;
    }

    bool FindWindow()
    {
        if (_window is not null) return true;
        var found = Xdotool("search", "--name", "IdleStreet").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        _window = found.FirstOrDefault();
        return _window is not null;
    }

    string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        KillHard();
        _game.Dispose();
    }
}

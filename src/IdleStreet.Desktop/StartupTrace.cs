using System.Diagnostics;
using System.Globalization;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;

namespace IdleStreet.Desktop;

/// <summary>
/// Where a start's time goes: every log line, debug lines too, and every frame until the street answers
/// taps, each stamped with the milliseconds since the process started.
/// </summary>
internal static class StartupTrace
{
    static int s_frames;

    // Read once: the system's record of the process is parsed anew at every ask, and the loop asks every frame.
    static readonly DateTime s_started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>The milliseconds since the process started.</summary>
    public static double SinceProcessStart() => (TimeProvider.System.GetUtcNow().UtcDateTime - s_started).TotalMilliseconds;

    /// <summary>From now on the console shows the stamped lines instead of the plain ones.</summary>
    public static void Attach()
    {
        EngineLog.WriteToConsole = false;
        EngineLog.MessageLogged += (_, message) => Write(message);
    }

    /// <summary>One frame of the start: its scenes, its update, its update and draw, and its whole time with the present.</summary>
    public static void Frame(double updateMs, double updateAndDrawMs, double wholeMs)
    {
        var scenes = string.Join("+", SceneManager.LoadedScenes.Select(s => s.Name));
        Write(string.Create(CultureInfo.InvariantCulture,
            $"frame {++s_frames} ({scenes}): update {updateMs:F1} ms, with the draw {updateAndDrawMs:F1} ms, with the present {wholeMs:F1} ms"));
    }

    /// <summary>A stamped line of the trace.</summary>
    public static void Write(string line) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{SinceProcessStart(),7:F0} ms] {ColorTags.ForConsole(line, false)}"));
}

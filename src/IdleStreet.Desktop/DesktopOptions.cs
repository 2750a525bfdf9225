/*
 * Turns the command line into one set of typed settings that the rest of the start reads. Parse
 * walks the arguments once, fills an instance that begins with the defaults, hands the harder
 * values to small static parsers, and then checks the options against each other. Bad input
 * surfaces as a FormatException, which DesktopApp.Run answers by printing the message and the
 * usage text and returning 2. The setters are private, so the settings stay as Parse left them.
 */
using System.Globalization;

namespace IdleStreet.Desktop;

/// <summary>The game's command line.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// Printed for --help, and after the message of a refused argument. The defaults named here
    /// (540x960, 5 seconds) are plain text repeated from the properties below, so both must change
    /// together.
    /// </summary>
    public const string Usage = """
        Usage: IdleStreet.Desktop [options]
          --data-dir DIR        persistent data folder and settings (default: the user's local app data, "IdleStreet")
          --server URL          use an external back end instead of the embedded one
          --size WxH            window size (default 540x960)
          --mute                no sound
          --screenshot FILE     save a PNG of the window ...
          --screenshot-at S     ... after S seconds of game time (default 5)
          --quit-after S        quit after S seconds of game time
          --bench-frames N      once the street is shown, run N frames as fast as possible,
                                print frame statistics (time, allocations), quit
          --bench-scene NAME    count the benchmark's frames in this scene instead (e.g. "Initializer",
                                the loading scene, which waits there for the privacy consent on a new folder)
          --bench-trace FILE    also write each measured frame (times, allocations, collections, tiles
                                redrawn) to FILE, one line a frame
          --bench-taps N        during the benchmark, tap N times a second of game time where the
                                screen's art is (the tap games at full tapping: 60)
          --scene NAME          start in a preview scene instead of the game
          --no-frame-cache      redraw the whole window every frame (to compare)
          --frame-picture       keep the frames in a picture copied onto the window, even where the
                                window keeps its pixels across the swap (to compare)
          --link URL            open the game with a link (an invitation, or its short link)
          --developer           developer shortcuts (also IDLESTREET_DEVELOPER=1)
          --verbose             also the debug lines (each upload, what the sound device search said)
          --empty-window        open the bare window, show one cleared frame, print how long that took
                                since the process started, quit (the yardstick of the start-up time)
          --startup-trace       every log line and every frame until the street answers taps, each with
                                the milliseconds since the process started
          --help                this text
        """;

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet. Without it a missing
    /// folder comes back empty, and the combined path would be relative to the working directory.
    /// </summary>
    public string DataDir { get; private set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "IdleStreet");
    /// <summary>An external back end's address; null runs the embedded one.</summary>
    public Uri? ServerUrl { get; private set; }
    /// <summary>
    /// Only the opening size, as the window is resizable. 540x960 is exactly 9:16, so the
    /// letterboxed view fills it without bars.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Mute { get; private set; }
    /// <summary>False redraws the whole window every frame instead of only what changed.</summary>
    public bool FrameCache { get; private set; } = true;
    /// <summary>False keeps the frames in a picture even where the window keeps its own.</summary>
    public bool FramesOnWindow { get; private set; } = true;
    /// <summary>
    /// Null takes no screenshot. A relative path is resolved against the working directory when the
    /// picture is saved.
    /// </summary>
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// Game time, not time since the process start: the picture is of the first frame at or past
    /// this moment.
    /// </summary>
    public float ScreenshotAt { get; private set; } = 5f;
    /// <summary>
    /// Null never quits by itself. The loop checks it at the end of a frame, so even 0 runs one
    /// frame.
    /// </summary>
    public float? QuitAfter { get; private set; }
    /// <summary>
    /// Doubles as the benchmark's switch: any number also lifts the frame-rate limit for the whole
    /// run, null means no benchmark. The loop runs 60 warm-up frames before the counted ones.
    /// </summary>
    public int? BenchFrames { get; private set; }
    /// <summary>
    /// Any value here starts the game without a back end. The name is not checked while parsing;
    /// the frame loop refuses an unknown one once the window is open.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>The scene whose frames the benchmark counts; null counts the street (or the look-at scene).</summary>
    public string? BenchScene { get; private set; }
    /// <summary>Where the benchmark writes each frame's figures; null writes none.</summary>
    public string? BenchTrace { get; private set; }
    /// <summary>Taps a second of game time that the benchmark gives; null gives none.</summary>
    public int? BenchTaps { get; private set; }

    /// <summary>The link the game is opened with, as a phone opens an app from a tapped link; null for none.</summary>
    public string? Link { get; private set; }

    /// <summary>True when the console shows the debug lines too.</summary>
    public bool Verbose { get; private set; }

    /// <summary>True when only the bare window's first frame is timed.</summary>
    public bool EmptyWindow { get; private set; }

    /// <summary>True when the start's lines and frames are printed with their times since the process start.</summary>
    public bool StartupTrace { get; private set; }

    /// <summary>True when the player asked for the usage text.</summary>
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> naming the bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // ScreenshotAt holds 5 whether or not it was given, so its value cannot tell; this flag
        // lets the check below refuse a lone --screenshot-at.
        bool screenshotAtGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop's own step then skips it; call it once per
            // option. Only a leading "--" marks a missing value: "--quit-after -1" gets through
            // here and is refused by Seconds.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i] : throw new FormatException($"{a} needs a value.");
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--server": o.ServerUrl = ParseServer(a, Value()); break;
                case "--size": (o.Width, o.Height) = ParseSize(a, Value()); break;
                case "--mute": o.Mute = true; break;
                case "--no-frame-cache": o.FrameCache = false; break;
                case "--frame-picture": o.FramesOnWindow = false; break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--screenshot-at": o.ScreenshotAt = Seconds(a, Value()); screenshotAtGiven = true; break;
                case "--quit-after": o.QuitAfter = Seconds(a, Value()); break;
                case "--scene": o.Scene = Value(); break;
                case "--bench-scene": o.BenchScene = Value(); break;
                case "--bench-trace": o.BenchTrace = Value(); break;
                case "--link": o.Link = ParseLink(a, Value()); break;
                // Accepted so that it does not end in the default case; the returned options carry
                // nothing of it.
                case "--developer": break;
                case "--verbose": o.Verbose = true; break;
                case "--startup-trace": o.StartupTrace = true; break;
                case "--empty-window": o.EmptyWindow = true; break;
                // Parsing goes on after this, so "--help --nonsense" is still refused instead of
                // showing the help alone.
                case "--help" or "-h": o.Help = true; break;
                case "--bench-frames":
                    var n = Value();
                    // NumberStyles.None admits digits only, so "+5", "-5" and "1.5" fail, as does
                    // a number too large for an int.
                    o.BenchFrames = int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
                        ? frames : throw new FormatException($"--bench-frames expects a whole number of frames above 0, not \"{n}\".");
                    break;
                case "--bench-taps":
                    var t = Value();
                    // The frame loop turns this into a period of 1/N seconds, so 60 gives a tap
                    // about every 16.7 ms.
                    o.BenchTaps = int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var taps) && taps is > 0 and <= 1000
                        ? taps : throw new FormatException($"--bench-taps expects a whole number of taps a second from 1 to 1000, not \"{t}\".");
                    break;
                default: throw new FormatException($"Unknown option \"{a}\".");
            }
        }
        // The combinations are checked only after the loop, so the options may come in any order.
        if (o.BenchScene is not null && o.BenchFrames is null) throw new FormatException("--bench-scene needs --bench-frames N.");
        if (o.BenchTaps is not null && o.BenchFrames is null) throw new FormatException("--bench-taps needs --bench-frames N.");
        if (o.BenchTrace is not null && o.BenchFrames is null) throw new FormatException("--bench-trace needs --bench-frames N.");
        if (screenshotAtGiven && o.ScreenshotFile is null) throw new FormatException("--screenshot-at needs --screenshot FILE.");
        // The default counts too: --screenshot with --quit-after 3 is refused because 3 < 5. Equal
        // times pass, since the loop saves the picture before it checks for quitting in the same
        // frame.
        if (o.ScreenshotFile is not null && o.QuitAfter is { } q && q < o.ScreenshotAt)
            throw new FormatException($"--quit-after {q} would quit before the screenshot at {o.ScreenshotAt} seconds.");
        return o;
    }

    /// <summary>
    /// The scheme test matters because "localhost:5000" parses as an absolute address whose scheme
    /// is "localhost".
    /// </summary>
    static Uri ParseServer(string option, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri : throw new FormatException($"{option} expects an http:// or https:// address, not \"{value}\".");

    /// <summary>
    /// Schemes other than http pass too, but file and network-share paths do not. The text is
    /// returned as typed, not in the form Uri normalises it to.
    /// </summary>
    static string ParseLink(string option, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && !uri.IsFile && !uri.IsUnc
            ? uri.OriginalString : throw new FormatException($"{option} expects an absolute link such as https://…, not \"{value}\".");

    static (int, int) ParseSize(string option, string value)
    {
        // "540x960" gives two parts; "540" gives one and "540x960x2" three, and both are refused.
        // Each side may be at most 8192.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 90 && h >= 160 && w <= 8192 && h <= 8192)
            return (w, h);
        throw new FormatException($"{option} expects WIDTHxHEIGHT in pixels (at least 90x160), not \"{value}\".");
    }

    /// <summary>
    /// Exponents are allowed, so "1e1" is 10. NaN fails s &gt;= 0, and IsFinite stops infinity,
    /// which would never be reached. The invariant culture keeps the point as decimal sign on every
    /// machine.
    /// </summary>
    static float Seconds(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s : throw new FormatException($"{option} expects seconds (0 or more), not \"{value}\".");
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IdleStreet.Backend;
using IdleStreet.Data.Repositories;
using IdleStreet.Desktop.Audio;
using IdleStreet.Desktop.Input;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;
using IdleStreet.Previews;
using IdleStreet.Scenes;
using IdleStreet.Services;
using Raylib_cs;

namespace IdleStreet.Desktop;

/// <summary>Starts the game in a window and runs its frame loop at 60 frames per second.</summary>
public static class DesktopApp
{
    const int BenchWarmupFrames = 60;
    const double UnpacedStartLimitMs = 30_000;
    const double LoadingScreenDelayMs = 600;
    const double IdleFrameMs = 1;
    const string FontsFolder = "Assets/Fonts";

    public static int Run(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.EmptyWindow) return EmptyWindow(options);
        if (options.Verbose) EngineLog.ConsoleLevel = EngineLog.Level.Debug;
        if (options.StartupTrace) StartupTrace.Attach();
        // A logout, `timeout` or Ctrl+C asks the game to quit: it does so at its next frame, saving
        // and uploading as a closed window does.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);

        // While the window opens, worker threads start the back end, load the fonts and texts, learn the game's
        // JSON shapes, parse the stored tables and find the window library's button callback; a look-at scene
        // needs no back end nor tables.
        var assets = Task.Run(LoadAssets);
        GlfwButtonEvents.LookUpAhead();
        if (options.Scene is null)
        {
            _ = Task.Run(GameScenes.WarmUp);
            _ = Task.Run(() => StoredTables.Prefetch(options.DataDir));
        }
        var backendStart = options.Scene is null ? Task.Run(() => GameBackend.StartAsync(options.ServerUrl, options.DataDir)) : null;
        RaylibTrace.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "IdleStreet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The game window could not be opened (is a display available?).");
            if (backendStart is not null) StopBackEnd(backendStart);
            return 1;
        }
        s_windowOpenedMs = SinceProcessStart();
        if (options.StartupTrace) StartupTrace.Write("window open");
        RaylibAudioBackend? audio = null;
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            assets.GetAwaiter().GetResult();
            if (!options.Mute) AudioOutput.Backend = audio = new RaylibAudioBackend();
            // The frames start at once; the boot's first call waits for the back end.
            Bootstrap.BackEndStarted = backendStart ?? Task.CompletedTask;
            try
            {
                return RunLoop(options, audio);
            }
            finally
            {
                if (backendStart is not null) StopBackEnd(backendStart);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            AudioOutput.Backend = new SilentAudioBackend();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The floor of any start on this machine: the process, the runtime and Raylib up to one cleared frame
    /// of a window of the game's size on the screen.
    /// </summary>
    static int EmptyWindow(DesktopOptions options)
    {
        RaylibTrace.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "IdleStreet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The game window could not be opened (is a display available?).");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine($"Empty window: first frame after {SinceProcessStart():F0} ms.");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Fonts shipped beside the executable and the game's texts in every language.</summary>
    internal static void LoadAssets()
    {
        Fonts.LoadFolder(Path.Combine(AppContext.BaseDirectory, FontsFolder),
            "NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf");
        LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
    }

    static double s_windowOpenedMs;
    static volatile string? s_quitSignal;

    static void RequestQuit(PosixSignalContext context)
    {
        // A second signal while the quit runs ends the process at once, as it would have anyway.
        if (s_quitSignal is not null) return;
        context.Cancel = true;
        s_quitSignal = context.Signal.ToString();
    }

    // The game has ended (or never ran): the back end stops. One that never came up was logged by the boot that waited for it.
    static void StopBackEnd(Task<GameBackend> start)
    {
        Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(30))).GetAwaiter().GetResult();
        if (!start.IsCompletedSuccessfully) return;
        start.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    static double SinceProcessStart() => StartupTrace.SinceProcessStart();

    // The look-at scenes' assembly loads here alone, on the first call into it: the game runs without it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool RegisterLookAtScenes(string scene)
    {
        var lookAt = LookAtScenes.Names.ToList();
        if (!lookAt.Contains(scene))
        {
            Console.Error.WriteLine($"--scene takes one of: {string.Join(", ", lookAt)}; not \"{scene}\".");
            return false;
        }
        LookAtScenes.RegisterAll();
        return true;
    }

    static int RunLoop(DesktopOptions options, RaylibAudioBackend? audio)
    {
        bool startupReported = false;
        bool benchmark = options.BenchFrames is not null;
        using var host = new DesktopHost(options.DataDir) { UnlimitedFrameRate = benchmark, FrameCache = options.FrameCache, FramesOnWindow = options.FramesOnWindow };
        // Until the street is interactive the loop does not wait for the frame rate: the start's
        // steps each wait for a frame, or look for a back-end answer once a frame. Not while the
        // game waits for the player's consent, nor for ever if the start never ends.
        bool Unpaced() => benchmark || (options.Scene is null && !startupReported
            && Component.FindObjectOfType<UIPrivacyPolicyPanel>() is not { IsOpen: true }
            && SinceProcessStart() < UnpacedStartLimitMs);
        // A returning player's start is over before a loading screen could be read: the loading screen is drawn
        // once the start has taken longer than that, or when it asks the player something; until then the window
        // shows its background, and the first picture is the street.
        if (options.Scene is null && !benchmark)
            host.DrawsScenes = () => startupReported || GameController.Instance is { CurrentBuildingCount: > 0 }
                || SinceProcessStart() - s_windowOpenedMs > LoadingScreenDelayMs
                || Component.FindObjectOfType<UIPrivacyPolicyPanel>() is { IsOpen: true }
                || Component.FindObjectOfType<UIUpdatePanel>() is { IsOpen: true };
        GameScenes.RegisterAll();
        AppPlatformService.LaunchLink = options.Link;
        var first = options.Scene ?? GameScenes.FirstScene;
        // Only the look-at scenes start on their own; a game scene without the boot sequence would
        // run on an empty player record.
        if (options.Scene is not null && !RegisterLookAtScenes(first)) return 2;
        SceneManager.LoadScene(first);

        bool screenshotTaken = false;
        FrameStatistics? bench = options.BenchFrames is { } n ? new FrameStatistics(n) : null;
        int readyFrames = 0;
        float tapClock = 0f;
        var cacheBefore = CacheCounts(host);
        int tapCount = 0;
        long redrawnBefore = 0;
        // A look-at scene is measured as it stands; the game is measured once its street is built.
        string BenchScene() => options.BenchScene ?? options.Scene ?? GameScenes.BenchmarkScene;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested && s_quitSignal is null)
        {
            host.UnlimitedFrameRate = Unpaced();
            float dt = MathF.Min(Raylib.GetFrameTime(), 0.1f);
            if (bench is not null && options.BenchTaps is { } taps && SceneManager.IsLoaded(BenchScene()))
                tapClock = BenchTap(host, tapClock + dt, 1f / taps, ref tapCount);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(dt);
            audio?.Update();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            if (options.ScreenshotFile is { } file && !screenshotTaken && GameTime.Time >= options.ScreenshotAt)
            {
                var path = Path.GetFullPath(file);
                host.SaveScreenshot(path);
                screenshotTaken = true;
                EngineLog.Info($"Screenshot saved to {path}.");
            }
            host.Present();
            double wholeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (options.StartupTrace && !startupReported) StartupTrace.Frame(host.LastUpdateMs, ms, wholeMs);
            // A start's frame with nothing to do is waiting for the back end or a worker: it lets them have the core.
            if (!benchmark && host.UnlimitedFrameRate && wholeMs < IdleFrameMs) Thread.Sleep(1);
            if (!startupReported && GameController.Instance is { CurrentBuildingCount: > 0 })
            {
                startupReported = true;
                EngineLog.Info($"Start-up: window open after {s_windowOpenedMs:F0} ms, interactive street after {SinceProcessStart():F0} ms ({(options.Scene is not null ? "no back end" : options.ServerUrl is null ? "embedded back end included" : "external back end")}).");
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            if (bench is not null && SceneManager.IsLoaded(BenchScene()) && ++readyFrames <= BenchWarmupFrames)
            {
                bench.AddFirst(wholeMs);
                if (readyFrames == BenchWarmupFrames) (cacheBefore, redrawnBefore) = (CacheCounts(host), host.FrameCacheCounts.RedrawnTiles);
            }
            else if (bench is not null && SceneManager.IsLoaded(BenchScene()))
            {
                long tiles = host.FrameCacheCounts.RedrawnTiles;
                bench.Add(ms, host.LastUpdateMs, wholeMs, allocated, tiles - redrawnBefore);
                redrawnBefore = tiles;
                if (bench.IsComplete)
                {
                    // The floors, in the same window and run, taken in turns so a change of the
                    // machine's load falls on both: an empty frame and one full-window quad.
                    while (!bench.IsQuadComplete || !bench.IsEmptyComplete)
                    {
                        long e = Stopwatch.GetTimestamp();
                        host.DrawEmptyFrame();
                        bench.AddEmpty(Stopwatch.GetElapsedTime(e).TotalMilliseconds);
                        long q = Stopwatch.GetTimestamp();
                        host.DrawQuadFrame();
                        bench.AddQuad(Stopwatch.GetElapsedTime(q).TotalMilliseconds);
                    }
                    foreach (var line in bench.Report(BenchScene())) Console.WriteLine(line);
                    if (options.BenchTrace is { } trace)
                    {
                        File.WriteAllLines(trace, bench.Trace());
                        Console.WriteLine($"bench: each frame written to {Path.GetFullPath(trace)}");
                    }
                    var (full, part, still, direct, redrawn, shown) = CacheCounts(host);
                    if (shown > cacheBefore.Shown)
                        Console.WriteLine($"bench: frame cache: {full - cacheBefore.Full} frames redrawn in full, {part - cacheBefore.Part} in part, {still - cacheBefore.Still} not at all, {direct - cacheBefore.Direct} straight onto the window; {(double)(redrawn - cacheBefore.Redrawn) / (shown - cacheBefore.Shown):P1} of the window redrawn per frame on average");
                    break;
                }
            }
            if (options.QuitAfter is { } quit && GameTime.Time >= quit) break;
        }
        if (s_quitSignal is { } signal) EngineLog.Info($"{signal} received: quitting.");
        host.Quit();
        return 0;
    }

    static (int Full, int Part, int Still, int Direct, long Redrawn, long Shown) CacheCounts(DesktopHost host)
    {
        var c = host.FrameCacheCounts;
        return (c.FullFrames, c.PartFrames, c.StillFrames, c.DirectFrames, c.RedrawnTiles, c.ShownTiles);
    }

    /// <summary>The benchmark's taps that fall due, as clicks spread over the lower half of the screen's art; returns the time left over.</summary>
    static float BenchTap(DesktopHost host, float clock, float period, ref int count)
    {
        while (clock >= period)
        {
            clock -= period;
            var at = Canvas.CanvasToScreen(new Vector2(240 + count * 97 % 600, 420 + count * 53 % 500));
            host.Input.Click(at.X, at.Y);
            count++;
        }
        return clock;
    }
}

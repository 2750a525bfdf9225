using System.Diagnostics;
using IdleStreet.Economy;
using IdleStreet.Engine;
using IdleStreet.Scenes;
using Raylib_cs;

namespace IdleStreet.Desktop;

/// <summary>Starts the game in a window and runs its frame loop at 60 frames per second.</summary>
public static class DesktopApp
{
    const int BenchWarmupFrames = 60;
    const double UnpacedStartLimitMs = 30_000;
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

        // The back end starts while the window opens and the fonts load.
        var backendStart = Task.Run(() => GameBackend.StartAsync(options.ServerUrl, options.DataDir));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "IdleStreet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The game window could not be opened (is a display available?).");
            StopUnused(backendStart);
            return 1;
        }
        s_windowOpenedMs = SinceProcessStart();
        RaylibAudioBackend? audio = null;
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            LoadAssets();
            if (!options.Mute) AudioOutput.Backend = audio = new RaylibAudioBackend();
            var backend = backendStart.GetAwaiter().GetResult();
            try
            {
                return RunLoop(options, audio);
            }
            finally
            {
                backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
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

    /// <summary>Fonts shipped beside the executable and the game's texts in every language.</summary>
    internal static void LoadAssets()
    {
        Fonts.LoadFolder(Path.Combine(AppContext.BaseDirectory, FontsFolder),
            "NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf");
        LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
    }

    static double s_windowOpenedMs;

    // The game never ran: whether the back end came up or not no longer matters.
    static void StopUnused(Task<GameBackend> start)
    {
        try { start.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { }
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static int RunLoop(DesktopOptions options, RaylibAudioBackend? audio)
    {
        bool startupReported = false;
        bool benchmark = options.BenchFrames is not null;
        using var host = new DesktopHost(options.DataDir) { UnlimitedFrameRate = benchmark };
        // Until the street is interactive the loop does not wait for the frame rate: the start's
        // steps each wait for a frame, or look for a back-end answer once a frame. Not while the
        // game waits for the player's consent, nor for ever if the start never ends.
        bool Unpaced() => benchmark || (options.Scene is null && !startupReported
            && Component.FindObjectOfType<IdleStreet.Backend.UIPrivacyPolicyPanel>() is not { IsOpen: true }
            && SinceProcessStart() < UnpacedStartLimitMs);
        GameScenes.RegisterAll();
        var first = options.Scene ?? GameScenes.FirstScene;
        // Only the look-at scenes start on their own; a game scene without the boot sequence would
        // run on an empty player record.
        var lookAt = StreetPreview.SceneNames.Concat(IdleStreet.UI.PanelPreview.SceneNames).Concat(IdleStreet.Scenes.WorldPreview.SceneNames).ToList();
        if (options.Scene is not null && !lookAt.Contains(first))
        {
            Console.Error.WriteLine($"--scene takes one of: {string.Join(", ", lookAt)}; not \"{first}\".");
            return 2;
        }
        SceneManager.LoadScene(first);

        bool screenshotTaken = false;
        FrameStatistics? bench = options.BenchFrames is { } n ? new FrameStatistics(n) : null;
        int readyFrames = 0;
        // A look-at scene is measured as it stands; the game is measured once its street is built.
        string BenchScene() => options.BenchScene ?? options.Scene ?? GameScenes.BenchmarkScene;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            host.UnlimitedFrameRate = Unpaced();
            float dt = MathF.Min(Raylib.GetFrameTime(), 0.1f);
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
            if (!startupReported && GameController.Instance is { CurrentBuildingCount: > 0 })
            {
                startupReported = true;
                EngineLog.Info($"Start-up: window open after {s_windowOpenedMs:F0} ms, interactive street after {SinceProcessStart():F0} ms ({(options.ServerUrl is null ? "embedded back end included" : "external back end")}).");
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            if (bench is not null && SceneManager.IsLoaded(BenchScene()) && ++readyFrames > BenchWarmupFrames)
            {
                bench.Add(ms, host.LastUpdateMs, allocated);
                if (bench.IsComplete)
                {
                    foreach (var line in bench.Report(BenchScene())) Console.WriteLine(line);
                    break;
                }
            }
            if (options.QuitAfter is { } quit && GameTime.Time >= quit) break;
        }
        host.Quit();
        return 0;
    }
}

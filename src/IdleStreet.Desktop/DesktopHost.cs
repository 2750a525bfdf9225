using IdleStreet.Desktop.Input;
using IdleStreet.Desktop.Rendering;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using Raylib_cs;

namespace IdleStreet.Desktop;

/// <summary>
/// The engine host in a Raylib window: polls the mouse and keys, tracks the window size for the
/// letterboxed 9:16 view, pauses the game while minimised, draws each frame.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    static readonly Raylib_cs.Color LetterboxColor = new(12, 16, 28, 255);

    /// <summary>Where the pictures baked from drawings are kept between runs, inside the data folder.</summary>
    public const string BakeCacheFolder = "cache/pictures";

    /// <summary>Where the glyph atlases are kept between runs, inside the data folder.</summary>
    public const string GlyphCacheFolder = "cache/glyphs";

    readonly RaylibRenderer _renderer;
    int _appliedFrameRate = -1;

    public DesktopHost(string dataFolder) : base(dataFolder, headless: false, TimeProvider.System)
    {
        CacheBuildStamp.Refresh(dataFolder, CacheBuildStamp.Current, BakeCacheFolder, GlyphCacheFolder);
        _renderer = new RaylibRenderer(Path.Combine(dataFolder, BakeCacheFolder), Path.Combine(dataFolder, GlyphCacheFolder));
        long probeStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer.Cache.OnWindow = BackBufferProbe.KeepsFrames(LetterboxColor);
        double probeMs = System.Diagnostics.Stopwatch.GetElapsedTime(probeStart).TotalMilliseconds;
        EngineLog.Debug(_renderer.Cache.OnWindow
            ? $"The window keeps its pixels across the swap: changed tiles are drawn straight onto it (found in {probeMs:F1} ms)."
            : $"The window does not keep its pixels across the swap: frames are kept in a picture (found in {probeMs:F1} ms).");
        Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        RaylibInput.Attach();
        ShareSheet.Clipboard = Raylib.SetClipboardText;
    }

    /// <summary>When true (the default) a frame redraws only what changed since the last one.</summary>
    public bool FrameCache { get; set; } = true;

    /// <summary>False keeps the frame cache's picture in a render target even where the window keeps its pixels.</summary>
    public bool FramesOnWindow
    {
        get => _renderer.Cache.OnWindow;
        set => _renderer.Cache.OnWindow &= value;
    }

    /// <summary>The frame cache's counts of frames redrawn in full, in part and not at all.</summary>
    internal FrameCache FrameCacheCounts => _renderer.Cache;

    /// <summary>When true the loop runs as fast as it can, whatever the game's target frame rate.</summary>
    public bool UnlimitedFrameRate { get; set; }

    /// <summary>Whether this frame draws the scenes; when it says no, the window shows only its background.</summary>
    public Func<bool>? DrawsScenes { get; set; }

    protected override void BeforeUpdate()
    {
        int target = UnlimitedFrameRate ? 0 : Math.Max(0, Application.TargetFrameRate);
        if (target != _appliedFrameRate) Raylib.SetTargetFPS(_appliedFrameRate = target);
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != Application.IsPaused) SetPaused(minimised);
        Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        RaylibInput.Poll(Input);
    }

    protected override void Draw()
    {
        if (DrawsScenes is { } draws && !draws())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(LetterboxColor);
            return;
        }
        _renderer.PrepareFrame();
        Raylib.BeginDrawing();
        // The cached picture is copied over the whole window, bars and all: nothing to clear.
        if (!FrameCache) Raylib.ClearBackground(LetterboxColor);
        _renderer.BeginFrame(Screen.ViewRect, FrameCache ? LetterboxColor : null);
        SceneRenderer.Render(_renderer);
        _renderer.EndFrame();
    }

    /// <summary>The benchmark's yardstick: a frame that only covers the view with one quad, drawn and shown as a street's frame is.</summary>
    public void DrawQuadFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(LetterboxColor);
        _renderer.BeginFrame(Screen.ViewRect);
        _renderer.FillRoundedRect(Screen.ViewRect, 0, new IdleStreet.Engine.Rendering.Color(0.3f, 0.5f, 0.8f));
        _renderer.EndFrame();
        Raylib.EndDrawing();
    }

    /// <summary>The benchmark's floor: a frame that only clears the window and shows it.</summary>
    public void DrawEmptyFrame()
    {
        Rendering.FrameCache.WindowDrawnOver();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(LetterboxColor);
        Raylib.EndDrawing();
    }

    /// <summary>Shows the drawn frame (and waits for the frame rate).</summary>
    public void Present() => Raylib.EndDrawing();

    /// <summary>Saves the frame just drawn as a PNG (call before <see cref="Present"/>).</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) throw new IOException($"The screenshot {path} could not be encoded as PNG.");
            try { AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size)); }
            finally { Raylib.MemFree(png); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    protected override void OnShutdown()
    {
        ShareSheet.Clipboard = null;
        _renderer.Dispose();
    }
}

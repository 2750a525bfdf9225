using System.Diagnostics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.Engine.Hosting;

/// <summary>
/// Owns the frame loop. One frame: pending scene loads, wake awaiting tasks and posted work,
/// start new components, update every active component, flush settings, then draw.
/// Desktop and headless hosts differ only in where time, input and pictures come from.
/// </summary>
public abstract class EngineHost : IDisposable
{
    readonly Stopwatch _frameWatch = new();
    readonly SynchronizationContext? _callerContext;

    protected EngineHost(string dataFolder, bool headless, TimeProvider time)
    {
        Application.IsHeadless = headless;
        Application.Time = time;
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = Path.GetFullPath(dataFolder);
        Application.Reset();
        Application.QuitRequested = () => QuitRequested = true;
        Context = new MainThreadContext();
        _callerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Prefs.Load(Application.PersistentDataPath);
        Inputs.Input.Current = Input;
    }

    /// <summary>This host's input: filled from the device each frame, or queued by tests.</summary>
    public InputState Input { get; } = new();

    /// <summary>The main thread's synchronisation context.</summary>
    public MainThreadContext Context { get; }

    /// <summary>True after <see cref="Application.Quit"/> until the host shuts down.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once the host has run its quit sequence.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Milliseconds the last frame's update took (without drawing).</summary>
    public double LastUpdateMs { get; private set; }

    /// <summary>Runs one frame that covers the given game seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        _frameWatch.Restart();
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
        GameTime.Advance(Application.IsPaused ? 0f : deltaSeconds, deltaSeconds);
        Input.BeginFrame();
        BeforeUpdate();
        SceneManager.ProcessPendingLoads();
        FrameTask.Tick();
        Context.RunPending();
        EventSystem.Process(Input);
        UpdateComponents();
        TweenRunner.Tick(GameTime.DeltaTime, deltaSeconds);
        Prefs.Save();
        LastUpdateMs = _frameWatch.Elapsed.TotalMilliseconds;
        Draw();
    }

    /// <summary>Tells every component the application went to the background (true) or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        foreach (var c in ComponentRegistry.Snapshot())
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            try { c.RunPause(paused); }
            catch (Exception e) { EngineLog.Error($"{c}: {e}"); }
        }
        Prefs.Save();
    }

    /// <summary>Runs the quit sequence once: quit callbacks, settings flushed, scenes destroyed.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Application.IsQuitting = true;
        foreach (var c in ComponentRegistry.Snapshot())
        {
            if (c.IsDestroyed) continue;
            try { c.RunQuit(); }
            catch (Exception e) { EngineLog.Error($"{c}: {e}"); }
        }
        Application.RaiseQuitting();
        Prefs.Save();
        SceneManager.Reset();
        ComponentRegistry.Clear();
        FrameTask.Reset();
        TweenRunner.Reset();
        EventSystem.Reset();
        OnShutdown();
        Application.RaiseEnded();
    }

    /// <summary>Input polling and anything else the host does before the game updates.</summary>
    protected virtual void BeforeUpdate() { }

    /// <summary>Draws the frame; headless hosts draw nothing.</summary>
    protected virtual void Draw() { }

    /// <summary>Releases the host's devices after the quit sequence.</summary>
    protected virtual void OnShutdown() { }

    public void Dispose()
    {
        Quit();
        GameTime.Reset();
        Application.Time = TimeProvider.System;
        // Nothing runs this context's queue any more: work posted to it would wait forever.
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_callerContext);
        GC.SuppressFinalize(this);
    }

    static void UpdateComponents()
    {
        var all = ComponentRegistry.Snapshot();
        // Start runs before the first update of a component, even for ones created this frame.
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Started && c.IsActiveAndEnabled) Safe(c, static x => x.RunStart());
        }
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.WantsUpdate && c.Started && c.IsActiveAndEnabled) Safe(c, static x => x.RunUpdate());
        }
    }

    static void Safe(Component c, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { EngineLog.Error($"{c}: {e}"); }
    }
}

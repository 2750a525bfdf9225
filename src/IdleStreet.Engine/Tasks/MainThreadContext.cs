namespace IdleStreet.Engine.Tasks;

/// <summary>
/// The frame loop's synchronisation context: work posted from any thread runs on the main
/// thread at the start of the next frame, so awaits resume where the game lives.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object _lock = new();
    List<(SendOrPostCallback, object?)> _queue = new();
    List<(SendOrPostCallback, object?)> _running = new();

    /// <summary>The thread that runs the frames (the host updates it each frame).</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(_ => { try { d(state); } finally { done.Set(); } }, null);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits a frame.</summary>
    internal void RunPending()
    {
        lock (_lock)
        {
            if (_queue.Count == 0) return;
            (_queue, _running) = (_running, _queue);
        }
        foreach (var (d, state) in _running)
        {
            try { d(state); }
            catch (Exception e) { FrameTask.ReportUnhandled(e); }
        }
        _running.Clear();
    }
}

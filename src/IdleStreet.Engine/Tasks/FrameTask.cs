using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.Tasks;

/// <summary>Awaitables on the frame loop: the next frame, delays in game time, fire-and-forget.</summary>
public static class FrameTask
{
    static readonly List<TaskCompletionSource> s_nextFrame = new();
    static readonly List<TaskCompletionSource> s_firing = new();
    static readonly List<(float due, TaskCompletionSource tcs, CancellationTokenRegistration reg)> s_delays = new();

    /// <summary>Receives exceptions no one awaited (logged as errors unless replaced).</summary>
    public static Action<Exception> UnhandledExceptionHandler { get; set; } =
        e => EngineLog.Error($"Unhandled exception in an asynchronous task: {e}");

    /// <summary>Completes at the next frame.</summary>
    public static Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        s_nextFrame.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Completes once the given game seconds have passed; cancelled by the token.</summary>
    public static Task Delay(float seconds, CancellationToken cancellation = default)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (cancellation.IsCancellationRequested) { tcs.SetCanceled(cancellation); return tcs.Task; }
        var reg = cancellation.CanBeCanceled ? cancellation.Register(() => tcs.TrySetCanceled(cancellation)) : default;
        s_delays.Add((GameTime.Time + seconds, tcs, reg));
        return tcs.Task;
    }

    /// <summary>Runs a task without awaiting it; a failure goes to the unhandled-exception handler.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted) { Observe(task); return; }
        task.ContinueWith(Observe, FromCurrentSynchronizationContextOrDefault());
    }

    internal static void ReportUnhandled(Exception e) => UnhandledExceptionHandler(e);

    /// <summary>Wakes the waiters that are due; the frame loop calls it once per frame.</summary>
    internal static void Tick()
    {
        if (s_nextFrame.Count > 0)
        {
            s_firing.AddRange(s_nextFrame);
            s_nextFrame.Clear();
            foreach (var t in s_firing) t.TrySetResult();
            s_firing.Clear();
        }
        for (int i = s_delays.Count - 1; i >= 0; i--)
        {
            var (due, tcs, reg) = s_delays[i];
            if (tcs.Task.IsCompleted) { reg.Dispose(); s_delays.RemoveAt(i); continue; }
            if (GameTime.Time < due) continue;
            reg.Dispose();
            s_delays.RemoveAt(i);
            tcs.TrySetResult();
        }
    }

    internal static void Reset()
    {
        s_nextFrame.Clear();
        foreach (var d in s_delays) d.reg.Dispose();
        s_delays.Clear();
    }

    static void Observe(Task t)
    {
        if (t.IsFaulted && t.Exception is { } agg) ReportUnhandled(agg.InnerExceptions.Count == 1 ? agg.InnerException! : agg);
    }

    static TaskScheduler FromCurrentSynchronizationContextOrDefault() =>
        SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
}

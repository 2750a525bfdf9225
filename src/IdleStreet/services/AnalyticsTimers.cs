using IdleStreet.Engine.Core;

namespace IdleStreet.Services;

/// <summary>
/// The analytics service's named timers: each runs on the wall clock from its start to its stop,
/// leaving out the stretches between a pause and its resume.
/// </summary>
public sealed class AnalyticsTimers
{
    readonly Dictionary<string, (TimeSpan Run, DateTimeOffset? Since)> _timers = new(StringComparer.Ordinal);

    static DateTimeOffset Now => Application.Time.GetUtcNow();

    /// <summary>Starts (or starts again) the timer of that name.</summary>
    public void Start(string name) => _timers[name] = (TimeSpan.Zero, Now);

    public void Pause(string name)
    {
        if (_timers.TryGetValue(name, out var t) && t.Since is { } since) _timers[name] = (t.Run + (Now - since), null);
    }

    public void Resume(string name)
    {
        if (_timers.TryGetValue(name, out var t) && t.Since is null) _timers[name] = (t.Run, Now);
    }

    /// <summary>Ends the timer and returns its running time in whole milliseconds; 0 for one never started.</summary>
    public long Stop(string name)
    {
        if (!_timers.Remove(name, out var t)) return 0;
        var run = t.Since is { } since ? t.Run + (Now - since) : t.Run;
        return (long)run.TotalMilliseconds;
    }
}

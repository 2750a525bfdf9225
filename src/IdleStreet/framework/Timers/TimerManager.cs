using IdleStreet.Engine.Timing;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Framework.Timers;

/// <summary>
/// Ticks every live <see cref="Timer"/> once per frame and drops the finished ones. Not
/// persistent: a scene load destroys it, and the next registration finds or makes a new one.
/// </summary>
public class TimerManager : SingletonBehaviour<TimerManager>
{
    List<Timer> _timers = new();
    List<Timer> _timersToAdd = new();

    static readonly Predicate<Timer> s_isDone = static t => t.isDone;

    /// <summary>Queues a timer; it is ticked from the next manager update on.</summary>
    public void RegisterTimer(Timer timer) => _timersToAdd.Add(timer);

    /// <summary>Cancels the live timers and forgets all, including those registered since the last tick.</summary>
    public void CancelAllTimers()
    {
        foreach (var timer in _timers) timer.Cancel();
        _timers = new List<Timer>();
        _timersToAdd = new List<Timer>();
    }

    public void PauseAllTimers()
    {
        foreach (var timer in _timers) timer.Pause();
    }

    public void ResumeAllTimers()
    {
        foreach (var timer in _timers) timer.Resume();
    }

    /// <summary>The per-frame tick.</summary>
    public void UpdateAllTimers()
    {
        if (_timersToAdd.Count > 0)
        {
            _timers.AddRange(_timersToAdd);
            _timersToAdd.Clear();
        }
        // A callback may cancel everything, which swaps in new lists; finish ticking the old one.
        var timers = _timers;
        for (int i = 0; i < timers.Count; i++) timers[i].Update();
        _timers.RemoveAll(s_isDone);
    }

    /// <summary>
    /// The earliest game-clock time at which a running countdown fires, or null when none runs; one
    /// registered since the last tick counts as firing at once. Lets a driver of the frames (a tool
    /// playing hours) step long frames between fires, each timer still firing in its own frame.
    /// </summary>
    public float? NextFireTime()
    {
        if (_timersToAdd.Count > 0) return GameTime.Time;
        float? next = null;
        foreach (var timer in _timers)
        {
            if (timer.isDone || timer.isPaused) continue;
            float fire = timer.usesRealTime ? GameTime.Time + timer.GetTimeRemaining() : timer.GetFireTime();
            if (next is null || fire < next) next = fire;
        }
        return next;
    }

    /// <summary>The first timer with the key, live or waiting for its first tick; null when none.</summary>
    public Timer? GetTimerByKey(string key) =>
        _timers.Find(t => string.Equals(t.key, key, StringComparison.Ordinal))
        ?? _timersToAdd.Find(t => string.Equals(t.key, key, StringComparison.Ordinal));

    public void AddListener(string key, Action? onComplete, Action<float>? onUpdate)
    {
        var timer = GetTimerByKey(key);
        if (timer is null) return;
        if (onComplete is not null) timer.AddCompleteEvent(onComplete);
        if (onUpdate is not null) timer.AddUpdateEvent(onUpdate);
    }

    public void RemoveListener(string key, Action? onComplete, Action<float>? onUpdate)
    {
        var timer = GetTimerByKey(key);
        if (timer is null) return;
        if (onComplete is not null) timer.RemoveCompleteEvent(onComplete);
        if (onUpdate is not null) timer.RemoveUpdateEvent(onUpdate);
    }

    protected override void Update() => UpdateAllTimers();
}

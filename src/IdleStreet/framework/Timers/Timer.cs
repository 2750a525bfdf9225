using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Framework.Timers;

/// <summary>
/// A countdown polled once per frame by the <see cref="TimerManager"/>: it fires at frame
/// granularity, at most once per frame, on game time (or real time when asked).
/// </summary>
public class Timer
{
    static TimerManager? _manager;

    readonly List<Action> _onCompleteEvents = new();
    readonly List<Action<float>> _onUpdateEvents = new();
    float _startTime;
    float _lastUpdateTime;
    float? _timeElapsedBeforeCancel;
    float? _timeElapsedBeforePause;
    readonly Component? _autoDestroyOwner;
    readonly bool _hasAutoDestroyOwner;

    Timer(string key, float duration, TimerCounting counting, Action? onComplete, Action<float>? onUpdate,
        bool isLooped, bool isUpdateRatio, bool usesRealTime, Component? autoDestroyOwner)
    {
        this.key = key;
        this.duration = duration;
        this.counting = counting;
        this.isUpdateRatio = isUpdateRatio;
        this.isLooped = isLooped;
        this.usesRealTime = usesRealTime;
        if (onComplete is not null) _onCompleteEvents.Add(onComplete);
        if (onUpdate is not null) _onUpdateEvents.Add(onUpdate);
        _autoDestroyOwner = autoDestroyOwner;
        _hasAutoDestroyOwner = autoDestroyOwner is not null;
        _startTime = _lastUpdateTime = GetWorldTime();
    }

    /// <summary>Direction of the seconds passed to update callbacks when not in ratio mode.</summary>
    public TimerCounting counting { get; private set; } = TimerCounting.Down;

    /// <summary>The caller's label, used by the manager's keyed look-up.</summary>
    public string key { get; private set; }

    /// <summary>Seconds in one cycle.</summary>
    public float duration { get; private set; }

    /// <summary>Restarts after each completion instead of finishing.</summary>
    public bool isLooped { get; private set; }

    /// <summary>Update callbacks receive the remaining fraction instead of seconds.</summary>
    public bool isUpdateRatio { get; private set; }

    /// <summary>Set when a non-looped cycle ends, or by <see cref="Finish"/>.</summary>
    public bool isCompleted { get; private set; }

    /// <summary>Reads real seconds since start instead of game time.</summary>
    public bool usesRealTime { get; private set; }

    public bool isPaused => _timeElapsedBeforePause.HasValue;

    public bool isCancelled => _timeElapsedBeforeCancel.HasValue;

    /// <summary>An owner was given and has since been destroyed.</summary>
    public bool isOwnerDestroyed => _hasAutoDestroyOwner && _autoDestroyOwner == null;

    /// <summary>Completed, cancelled or orphaned: the manager drops it and it ignores pause, resume and cancel.</summary>
    public bool isDone => isCompleted || isCancelled || isOwnerDestroyed;

    /// <summary>Starts a countdown; it joins the manager's tick from the next frame on.</summary>
    public static Timer Register(string key, float duration, TimerCounting counting = TimerCounting.Down,
        Action? onComplete = null, Action<float>? onUpdate = null, bool isLooped = false, bool isUpdateRatio = false,
        bool useRealTime = false, Component? autoDestroyOwner = null)
    {
        if (_manager == null)
            _manager = Component.FindObjectOfType<TimerManager>() ?? new GameObject("TimerManager").AddComponent<TimerManager>();
        var timer = new Timer(key, duration, counting, onComplete, onUpdate, isLooped, isUpdateRatio, useRealTime, autoDestroyOwner);
        _manager.RegisterTimer(timer);
        return timer;
    }

    public static void Cancel(Timer? timer) => timer?.Cancel();

    public static void Pause(Timer? timer) => timer?.Pause();

    public static void Resume(Timer? timer) => timer?.Resume();

    public static void CancelAllRegisteredTimers()
    {
        if (_manager != null) _manager.CancelAllTimers();
    }

    public static void PauseAllRegisteredTimers()
    {
        if (_manager != null) _manager.PauseAllTimers();
    }

    public static void ResumeAllRegisteredTimers()
    {
        if (_manager != null) _manager.ResumeAllTimers();
    }

    /// <summary>Stops the timer for good without calling anything.</summary>
    public void Cancel()
    {
        if (isDone) return;
        _timeElapsedBeforeCancel = GetTimeElapsed();
        _timeElapsedBeforePause = null;
    }

    /// <summary>Freezes the elapsed time until <see cref="Resume()"/>.</summary>
    public void Pause()
    {
        if (isPaused || isDone) return;
        _timeElapsedBeforePause = GetTimeElapsed();
    }

    public void Resume()
    {
        if (!isPaused || isDone) return;
        _timeElapsedBeforePause = null;
    }

    /// <summary>Changes the cycle length; the current cycle's fire time moves with it.</summary>
    public void ChangeDuration(float newDuration) => duration = newDuration;

    /// <summary>Counts <paramref name="seconds"/> as already elapsed in the current cycle (resuming part-way).</summary>
    public void ChangeStartTime(float seconds) => _startTime -= seconds;

    /// <summary>Completes at once: completion callbacks, then update callbacks with 0. A looped timer does not restart.</summary>
    public void Finish()
    {
        isCompleted = true;
        InvokeComplete();
        InvokeUpdate(0f);
    }

    public float GetTimeElapsed()
    {
        if (isCompleted || GetWorldTime() >= GetFireTime()) return duration;
        return _timeElapsedBeforeCancel ?? _timeElapsedBeforePause ?? GetWorldTime() - _startTime;
    }

    public float GetTimeRemaining() => duration - GetTimeElapsed();

    public float GetRatioComplete() => GetTimeElapsed() / duration;

    public float GetRatioRemaining() => (duration - GetTimeElapsed()) / duration;

    /// <summary>The reading of the clock this timer runs on.</summary>
    public float GetWorldTime() => usesRealTime ? GameTime.RealtimeSinceStartup : GameTime.Time;

    public float GetFireTime() => isCompleted ? GetWorldTime() : _startTime + duration;

    /// <summary>Clock seconds since the last tick.</summary>
    public float GetTimeDelta() => GetWorldTime() - _lastUpdateTime;

    public void AddCompleteEvent(Action onComplete) => _onCompleteEvents.Add(onComplete);

    public void RemoveCompleteEvent(Action onComplete) => _onCompleteEvents.Remove(onComplete);

    public void RemoveAllCompleteEvent() => _onCompleteEvents.Clear();

    public void AddUpdateEvent(Action<float> onUpdate) => _onUpdateEvents.Add(onUpdate);

    public void RemoveUpdateEvent(Action<float> onUpdate) => _onUpdateEvents.Remove(onUpdate);

    public void RemoveAllUpdateEvent() => _onUpdateEvents.Clear();

    /// <summary>One tick; the manager calls it once per frame.</summary>
    internal void Update()
    {
        if (isDone) return;
        if (isPaused)
        {
            // Shift the start along with the clock so the elapsed time stands still.
            _startTime += GetTimeDelta();
            _lastUpdateTime = GetWorldTime();
            return;
        }
        _lastUpdateTime = GetWorldTime();
        if (_onUpdateEvents.Count > 0) InvokeUpdate(GetUpdateValue());
        if (GetWorldTime() < GetFireTime()) return;
        InvokeComplete();
        // Restart after the callbacks so they can give the next cycle a new duration;
        // an overshoot is dropped and missed cycles are not caught up.
        if (isLooped) _startTime = GetWorldTime();
        else isCompleted = true;
    }

    float GetUpdateValue()
    {
        if (isUpdateRatio) return (duration - GetTimeElapsed()) / duration;
        return counting == TimerCounting.Down ? duration - GetTimeElapsed() : GetTimeElapsed();
    }

    // Index loops: a callback may add or remove callbacks of this very timer.
    void InvokeComplete()
    {
        for (int i = 0; i < _onCompleteEvents.Count; i++) _onCompleteEvents[i]?.Invoke();
    }

    void InvokeUpdate(float value)
    {
        for (int i = 0; i < _onUpdateEvents.Count; i++) _onUpdateEvents[i]?.Invoke(value);
    }
}

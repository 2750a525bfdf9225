using System.Runtime.CompilerServices;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.Tweening;

/// <summary>
/// Something that changes over time on the frame loop: a value tween or a sequence of them.
/// Made through <see cref="Tweens"/> or the transform extensions and configured with the fluent
/// settings of <see cref="TweenSettings"/>. Runs on game time (frozen while the application is
/// paused) unless told to use real time; a finished or killed tween is dropped by the ticker.
/// </summary>
public abstract class Tween
{
    TaskCompletionSource? _completion;
    float _delayElapsed;
    float _position;     // seconds played after the delay, counted from cycle _cycleBase
    int _cycleBase;      // cycles folded away (endless loops only) so the position keeps its float precision
    float _lastNested = float.NaN;

    internal TweenId IdTag;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal bool RealTime;
    internal EngineObject? Link;
    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback;
    internal Sequence? Parent;
    internal readonly int CreatedFrame;

    private protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite number of seconds, 0 or more.");
        Duration = duration;
        CreatedFrame = GameTime.FrameCount;
        TweenRunner.Add(this);
    }

    /// <summary>Seconds one cycle lasts, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>The tag given with SetId, or null.</summary>
    public object? Id => IdTag.Boxed;

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay => DelaySeconds;

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops => LoopCount;

    /// <summary>How each further cycle begins.</summary>
    public LoopType LoopType => Looping;

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the delay is over and the start values were taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True when the last cycle has reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played after the delay, over all cycles.</summary>
    public float Elapsed => _cycleBase * Duration + _position;

    /// <summary>Cycles played to their end so far.</summary>
    public int CompletedLoops => Duration <= 0f ? (IsComplete ? Math.Max(LoopCount, 1) : 0) : _cycleBase + (int)(_position / Duration);

    /// <summary>Seconds all cycles last, without the delay; infinite for endless loops.</summary>
    public float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : Duration * LoopCount;

    /// <summary>Seconds this tween occupies inside a sequence: delay and all cycles.</summary>
    internal float Span => DelaySeconds + TotalDuration;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end values and fires OnComplete; OnKill always fires.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Parent is not null)
        {
            EngineLog.Warning($"{this} belongs to a sequence and cannot be killed on its own; kill the sequence.");
            return;
        }
        if (complete)
        {
            if (!IsStarted) Begin(silent: false);
            if (IsActive && !IsComplete)
            {
                if (LoopCount >= 0) Goto(TotalDuration, silent: false);
                else
                {
                    // An endless tween "completes" at the end of the cycle it is in.
                    Goto((CycleAt(_position) + 1) * Duration, silent: false);
                    if (IsActive)
                    {
                        IsComplete = true;
                        CompleteCallback?.Invoke();
                    }
                }
            }
        }
        End(fireKill: true);
    }

    /// <summary>Jumps to the end values, fires OnComplete and stops (Kill with completion).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => IsPaused = false;

    /// <summary>A task that completes when the tween completes or is killed (never faults).</summary>
    public Task AsTask()
    {
        if (!IsActive) return Task.CompletedTask;
        return (_completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
    }

    /// <summary>Lets code write <c>await tween;</c>.</summary>
    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    public override string ToString() => IdTag.IsSet ? $"{GetType().Name} \"{IdTag}\"" : GetType().Name;

    /// <summary>Takes the start values when the tween begins.</summary>
    private protected abstract void OnBegin();

    /// <summary>Shows the state at <paramref name="timeline"/> seconds into cycle <paramref name="cycle"/> (already mirrored for yoyo); <paramref name="cycleBegan"/> says a new cycle started just before.</summary>
    private protected abstract void Render(int cycle, float timeline, bool cycleBegan, bool silent);

    /// <summary>Called once when the tween stops for good.</summary>
    private protected virtual void OnEnded() { }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick(float delta)
    {
        if (!IsActive || Parent is not null) return;
        if (Link is not null && Link.IsDestroyed) { End(fireKill: false); return; }
        if (IsPaused) return;
        if (!IsStarted)
        {
            if (_delayElapsed < DelaySeconds)
            {
                _delayElapsed += delta;
                if (_delayElapsed < DelaySeconds) return;
                delta = _delayElapsed - DelaySeconds;
            }
            Begin(silent: false);
            if (!IsActive) return;
        }
        Goto(_position + delta, silent: false);
        if (IsActive && IsComplete) End(fireKill: true);
    }

    /// <summary>Driven by a parent sequence: <paramref name="local"/> seconds since this tween's place in it.</summary>
    internal void GotoNested(float local, bool silent)
    {
        local = Math.Clamp(local, 0f, Span);
        if (local == _lastNested) return;
        _lastNested = local;
        float t = local - DelaySeconds;
        if (t < 0f)
        {
            if (IsStarted) Goto(0f, silent);
            return;
        }
        if (!IsStarted) Begin(silent);
        if (IsActive) Goto(t, silent);
    }

    /// <summary>Stops without callbacks: a destroyed target, a failure, or the end of the parent sequence.</summary>
    internal void Abort() => End(fireKill: false);

    void Begin(bool silent)
    {
        IsStarted = true;
        OnBegin();
        if (!silent) StartCallback?.Invoke();
    }

    void Goto(float target, bool silent)
    {
        if (target < 0f) target = 0f;
        if (LoopCount >= 0 && target > TotalDuration) target = TotalDuration;
        if (Duration <= 0f)
        {
            Render(LoopCount < 0 ? 0 : LoopCount - 1, 0f, false, silent);
            if (IsActive) AfterMove(reachedEnd: LoopCount >= 0, silent);
            return;
        }
        int from = CycleAt(_position), to = CycleAt(target);
        if (to > from)
        {
            Render(_cycleBase + from, Timeline(from, Duration), false, silent);
            // After a long stall whole cycles are skipped rather than replayed one by one.
            for (int k = Math.Max(from + 1, to - 2); k < to && IsActive; k++)
                Render(_cycleBase + k, Timeline(k, Duration), true, silent);
            if (IsActive) Render(_cycleBase + to, Timeline(to, target - to * Duration), true, silent);
        }
        else Render(_cycleBase + to, Timeline(to, target - to * Duration), false, silent);
        if (!IsActive) return;
        _position = target;
        if (LoopCount < 0 && to >= 2)
        {
            int fold = to - to % 2; // an even number keeps the yoyo direction
            _cycleBase += fold;
            _position -= fold * Duration;
        }
        AfterMove(LoopCount >= 0 && _position >= TotalDuration, silent);
    }

    void AfterMove(bool reachedEnd, bool silent)
    {
        if (!silent) UpdateCallback?.Invoke();
        if (!reachedEnd) { IsComplete = false; return; }
        if (IsComplete) return;
        IsComplete = true;
        if (!silent && IsActive) CompleteCallback?.Invoke();
    }

    int CycleAt(float position)
    {
        if (LoopCount >= 0 && position >= TotalDuration) return LoopCount - 1;
        return (int)(position / Duration);
    }

    float Timeline(int cycle, float local)
    {
        if (local > Duration) local = Duration;
        return Looping == LoopType.Yoyo && ((_cycleBase + cycle) & 1) == 1 ? Duration - local : local;
    }

    void End(bool fireKill)
    {
        if (!IsActive) return;
        IsActive = false;
        try
        {
            if (fireKill) KillCallback?.Invoke();
        }
        finally
        {
            OnEnded();
            _completion?.TrySetResult();
        }
    }
}

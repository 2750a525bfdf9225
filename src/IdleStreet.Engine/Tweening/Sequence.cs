namespace IdleStreet.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to run
/// together, or inserted at a time. Build it completely before its first frame; its parts
/// are then driven by the sequence alone. Looping replays the whole timeline (Incremental
/// loops replay it like Restart).
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Part> _parts = new();          // ordered by start time, then by insertion
    readonly List<Cue> _cues = new();            // ordered by time, then by insertion
    float _lastStart;
    float _timeline;
    bool _cycleStartPending;

    internal Sequence() : base(0f) { }

    readonly record struct Part(float Start, Tween Tween);

    readonly record struct Cue(float At, Action Callback);

    /// <summary>Adds a tween after everything already on the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        CheckTime(at);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent is not null) throw new InvalidOperationException($"{tween} is already part of a sequence.");
        if (!tween.IsActive || tween.IsStarted) throw new InvalidOperationException($"{tween} has already played; only fresh tweens can join a sequence.");
        if (tween.LoopCount < 0) throw new InvalidOperationException($"{tween} loops for ever; a tween inside a sequence needs an end.");
        tween.Parent = this;
        int index = _parts.Count;
        while (index > 0 && _parts[index - 1].Start > at) index--;
        _parts.Insert(index, new Part(at, tween));
        _lastStart = at;
        Duration = MathF.Max(Duration, at + tween.Span);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval lasts a finite number of seconds, 0 or more.");
        _lastStart = Duration;
        Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds (playing forward).</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(at);
        int index = _cues.Count;
        while (index > 0 && _cues[index - 1].At > at) index--;
        _cues.Insert(index, new Cue(at, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private protected override void OnBegin()
    {
        _timeline = 0f;
        _cycleStartPending = true;
    }

    private protected override void Render(int cycle, float timeline, bool cycleBegan, bool silent)
    {
        if (cycleBegan)
        {
            bool forward = Looping != LoopType.Yoyo || (cycle & 1) == 0;
            if (Looping != LoopType.Yoyo) Rewind();
            _cycleStartPending = forward;
        }
        if (timeline < _timeline)
        {
            MoveParts(timeline, silent);   // playing backwards: callbacks stay quiet
            return;
        }
        float from = _timeline;
        bool inclusive = _cycleStartPending;
        _cycleStartPending = false;
        for (int i = 0; i < _cues.Count; i++)
        {
            var cue = _cues[i];
            if (cue.At > timeline) break;
            if (cue.At < from || (cue.At == from && !inclusive)) continue;
            MoveParts(cue.At, silent);
            if (!IsActive) return;
            if (!silent) cue.Callback();
            if (!IsActive) return;
        }
        MoveParts(timeline, silent);
    }

    private protected override void OnEnded()
    {
        foreach (var part in _parts) part.Tween.Abort();
    }

    void MoveParts(float timeline, bool silent)
    {
        bool forward = timeline >= _timeline;
        _timeline = timeline;
        if (forward)
        {
            for (int i = 0; i < _parts.Count && IsActive; i++)
            {
                var part = _parts[i];
                if (part.Start > timeline) break;
                Drive(part, timeline, silent);
            }
        }
        else
        {
            for (int i = _parts.Count - 1; i >= 0 && IsActive; i--)
            {
                var part = _parts[i];
                if (part.Tween.IsStarted) Drive(part, timeline, silent);
            }
        }
    }

    static void Drive(Part part, float timeline, bool silent)
    {
        // A part whose target was destroyed is left alone; the rest of the timeline goes on.
        if (part.Tween.Link is { IsDestroyed: true }) return;
        part.Tween.GotoNested(timeline - part.Start, silent);
    }

    // Back to the start of the timeline for a restarted cycle: parts restored last-first, quietly.
    void Rewind()
    {
        for (int i = _parts.Count - 1; i >= 0; i--)
            if (_parts[i].Tween.IsStarted) Drive(_parts[i], 0f, silent: true);
        _timeline = 0f;
    }

    void EnsureEditable()
    {
        if (IsStarted || !IsActive) throw new InvalidOperationException($"{this} has already started; build a sequence completely before its first frame.");
    }

    static void CheckTime(float at)
    {
        if (!(at >= 0f) || float.IsInfinity(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A time on a sequence is a finite number of seconds, 0 or more.");
    }
}

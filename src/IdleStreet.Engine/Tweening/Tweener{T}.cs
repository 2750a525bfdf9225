namespace IdleStreet.Engine.Tweening;

/// <summary>Tweens one value through a getter and a setter, from its value when the tween starts to an end value.</summary>
public sealed class Tweener<T> : Tweener where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly TweenMath<T> _math;
    T _start;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _math = math;
        EndValue = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => _start;

    /// <summary>The value the first cycle ends on.</summary>
    public T EndValue { get; }

    private protected override void OnBegin() => _start = _getter();

    private protected override void Render(int cycle, float timeline, bool cycleBegan, bool silent)
    {
        var value = _math.Lerp(_start, EndValue, Progress(timeline));
        if (Looping == LoopType.Incremental && cycle > 0) value = _math.Shift(value, _start, EndValue, cycle);
        _setter(value);
    }
}

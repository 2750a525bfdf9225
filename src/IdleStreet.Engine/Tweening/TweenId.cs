namespace IdleStreet.Engine.Tweening;

/// <summary>A tween's tag. Integer tags (instance ids) are kept unboxed so per-frame queries allocate nothing.</summary>
internal readonly struct TweenId
{
    readonly object? _value;
    readonly int _int;
    readonly bool _isInt;

    TweenId(object? value, int number, bool isInt)
    {
        _value = value;
        _int = number;
        _isInt = isInt;
    }

    public static TweenId From(int id) => new(null, id, true);

    public static TweenId From(object? id) => id is int i ? From(i) : new(id, 0, false);

    public bool IsSet => _isInt || _value is not null;

    public bool Matches(int id) => _isInt && _int == id;

    public bool Matches(object? id) => id is int i ? Matches(i) : !_isInt && _value is not null && _value.Equals(id);

    public bool Matches(TweenId other) => other._isInt ? Matches(other._int) : Matches(other._value);

    /// <summary>The tag as an object (boxes an integer tag; meant for logs and inspection).</summary>
    public object? Boxed => _isInt ? _int : _value;

    public override string ToString() => Boxed?.ToString() ?? "(none)";
}

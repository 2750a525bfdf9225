using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Tweening;

/// <summary>Blending and repeating changes of one value type.</summary>
internal abstract class TweenMath<T>
{
    /// <summary>The value at progress <paramref name="t"/> from a to b (t may leave 0..1 for overshooting eases).</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="cycles"/> times the change from start to end.</summary>
    public abstract T Shift(T value, T start, T end, int cycles);
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Shift(float value, float start, float end, int cycles) => value + (end - start) * cycles;
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Shift(Vector2 value, Vector2 start, Vector2 end, int cycles) => value + (end - start) * cycles;
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Shift(Vector3 value, Vector3 start, Vector3 end, int cycles) => value + (end - start) * cycles;
}

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public override Color Shift(Color value, Color start, Color end, int cycles) => new(
        value.R + (end.R - start.R) * cycles, value.G + (end.G - start.G) * cycles,
        value.B + (end.B - start.B) * cycles, value.A + (end.A - start.A) * cycles);
}

/// <summary>Rotations blend the shortest way round; repeating turns on by the same rotation again.</summary>
internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public override Quaternion Shift(Quaternion value, Quaternion start, Quaternion end, int cycles)
    {
        var step = Quaternion.Normalize(end * Quaternion.Inverse(start));
        if (step.W < 0f) step = Quaternion.Negate(step);
        float half = MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return value;
        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, 2f * half * cycles) * value);
    }
}

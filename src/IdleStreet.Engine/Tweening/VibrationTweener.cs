using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Tweening;

/// <summary>Which local property of a transform a punch or shake moves.</summary>
internal enum VibrationChannel { Position, Scale, Rotation }

/// <summary>
/// A punch or a shake: the transform wanders through offsets laid out when the tween is made
/// and is back at its start values when the tween ends. Rotation offsets are Euler degrees.
/// </summary>
internal sealed class VibrationTweener : Tweener
{
    static readonly Random s_random = new();

    readonly Transform _target;
    readonly VibrationChannel _channel;
    readonly Vector3[] _offsets;
    readonly bool _smooth;
    Vector3 _startVector;
    Quaternion _startRotation;

    VibrationTweener(Transform target, VibrationChannel channel, Vector3[] offsets, bool smooth, float duration) : base(duration)
    {
        _target = target;
        _channel = channel;
        _offsets = offsets;
        _smooth = smooth;
        EaseType = Ease.Linear;
        Link = target.GameObject;
    }

    /// <summary>
    /// Out to <paramref name="punch"/> and back, swinging past the start <paramref name="vibrato"/>
    /// times a second; <paramref name="elasticity"/> (0..1) scales the swings past the start.
    /// </summary>
    public static VibrationTweener Punch(Transform target, VibrationChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(target);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        int peaks = Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 0) * duration));
        var offsets = new Vector3[peaks + 2];
        for (int i = 1; i <= peaks; i++)
        {
            float amplitude = 1f - (i - 1f) / peaks;
            float side = (i & 1) == 1 ? 1f : -elasticity;
            offsets[i] = punch * (side * amplitude);
        }
        return new VibrationTweener(target, channel, offsets, smooth: true, duration);
    }

    /// <summary>
    /// Random jolts within <paramref name="strength"/> per axis, <paramref name="vibrato"/> a second;
    /// each heads back roughly opposite the last, off by up to <paramref name="randomness"/> degrees;
    /// with <paramref name="fadeOut"/> they die down towards the end.
    /// </summary>
    public static VibrationTweener Shake(Transform target, VibrationChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(target);
        randomness = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        int jolts = Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 0) * duration));
        var offsets = new Vector3[jolts + 2];
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        var direction = Vector3.Zero;
        for (int i = 1; i <= jolts; i++)
        {
            direction = i == 1 ? FirstDirection(mask) : NextDirection(direction, randomness, mask);
            float amplitude = fadeOut ? 1f - (i - 1f) / jolts : 1f;
            offsets[i] = direction * strength * amplitude;
        }
        return new VibrationTweener(target, channel, offsets, smooth: false, duration);
    }

    private protected override void OnBegin()
    {
        switch (_channel)
        {
            case VibrationChannel.Position: _startVector = _target.LocalPosition; break;
            case VibrationChannel.Scale: _startVector = _target.LocalScale; break;
            default: _startRotation = _target.LocalRotation; break;
        }
    }

    private protected override void Render(int cycle, float timeline, bool cycleBegan, bool silent)
    {
        var offset = OffsetAt(Math.Clamp(Progress(timeline), 0f, 1f));
        switch (_channel)
        {
            case VibrationChannel.Position: _target.LocalPosition = _startVector + offset; break;
            case VibrationChannel.Scale: _target.LocalScale = _startVector + offset; break;
            default: _target.LocalRotation = _startRotation * Euler.ToQuaternion(offset); break;
        }
    }

    Vector3 OffsetAt(float progress)
    {
        float f = progress * (_offsets.Length - 1);
        int i = Math.Min((int)f, _offsets.Length - 2);
        float t = f - i;
        if (_smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(_offsets[i], _offsets[i + 1], t);
    }

    static Vector3 FirstDirection(Vector3 mask)
    {
        var v = new Vector3(Signed(), Signed(), Signed()) * mask;
        if (v.LengthSquared() < 1e-6f) v = mask.X != 0 ? Vector3.UnitX : mask.Y != 0 ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(v);
    }

    static Vector3 NextDirection(Vector3 previous, float randomness, Vector3 mask)
    {
        var back = -previous;
        float angle = (float)(s_random.NextDouble() * 2.0 - 1.0) * randomness;
        int axes = (int)(mask.X + mask.Y + mask.Z);
        if (axes <= 1 || back == Vector3.Zero) return back;
        Vector3 turned;
        if (axes == 3)
        {
            var across = Vector3.Cross(back, new Vector3(Signed(), Signed(), Signed()));
            if (across.LengthSquared() < 1e-6f) across = Vector3.Cross(back, Vector3.UnitX);
            if (across.LengthSquared() < 1e-6f) across = Vector3.Cross(back, Vector3.UnitY);
            turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), angle));
        }
        else
        {
            // Two axes: turn within their plane.
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            if (mask.Z == 0) turned = new Vector3(back.X * cos - back.Y * sin, back.X * sin + back.Y * cos, 0f);
            else if (mask.Y == 0) turned = new Vector3(back.X * cos - back.Z * sin, 0f, back.X * sin + back.Z * cos);
            else turned = new Vector3(0f, back.Y * cos - back.Z * sin, back.Y * sin + back.Z * cos);
        }
        return Vector3.Normalize(turned * mask);
    }

    static float Signed() => (float)(s_random.NextDouble() * 2.0 - 1.0);
}

using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Tweening;

/// <summary>
/// Moves, turns, scales, punches and shakes of a transform. Each tween is linked to the
/// transform's object, so it stops silently when that object is destroyed.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetLink(t.GameObject);

    /// <summary>Moves only the world x.</summary>
    public static Tweener<float> MoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetLink(t.GameObject);

    /// <summary>Moves only the world y.</summary>
    public static Tweener<float> MoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetLink(t.GameObject);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetLink(t.GameObject);

    /// <summary>Moves only the local x.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetLink(t.GameObject);

    /// <summary>Moves only the local y.</summary>
    public static Tweener<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetLink(t.GameObject);

    /// <summary>Turns the world rotation the shortest way to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetLink(t.GameObject);

    /// <summary>Turns the world rotation the shortest way to Euler angles in degrees (see <see cref="Euler"/>).</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.RotateTo(Euler.ToQuaternion(eulerDegrees), duration);

    /// <summary>Turns the rotation relative to the parent the shortest way to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetLink(t.GameObject);

    /// <summary>Turns the local rotation the shortest way to Euler angles in degrees.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.LocalRotateTo(Euler.ToQuaternion(eulerDegrees), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetLink(t.GameObject);

    /// <summary>Scales all three axes to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales only the local x.</summary>
    public static Tweener<float> ScaleXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, x, duration).SetLink(t.GameObject);

    /// <summary>Scales only the local y.</summary>
    public static Tweener<float> ScaleYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y, duration).SetLink(t.GameObject);

    /// <summary>Adds up to <paramref name="punch"/> to the local scale and springs back (vibrato: swings a second; elasticity 0..1: how far past the start they go).</summary>
    public static Tweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTweener.Punch(t, VibrationChannel.Scale, punch, duration, vibrato, elasticity);

    /// <summary>Pushes the local position by up to <paramref name="punch"/> and springs back.</summary>
    public static Tweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTweener.Punch(t, VibrationChannel.Position, punch, duration, vibrato, elasticity);

    /// <summary>Turns the local rotation by up to <paramref name="punchDegrees"/> (Euler) and springs back.</summary>
    public static Tweener PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTweener.Punch(t, VibrationChannel.Rotation, punchDegrees, duration, vibrato, elasticity);

    /// <summary>Shakes the local scale within <paramref name="strength"/> per axis (vibrato: jolts a second; randomness: degrees off the straight way back), ending where it began.</summary>
    public static Tweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTweener.Shake(t, VibrationChannel.Scale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position within <paramref name="strength"/> per axis.</summary>
    public static Tweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTweener.Shake(t, VibrationChannel.Position, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation within <paramref name="strengthDegrees"/> (Euler) per axis.</summary>
    public static Tweener ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTweener.Shake(t, VibrationChannel.Rotation, duration, strengthDegrees, vibrato, randomness, fadeOut);
}

using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Tweening;

/// <summary>Makes tweens and sequences, and finds, kills and completes running ones by id.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, FloatMath.Instance);

    /// <summary>Tweens a 2-D vector from its current value to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Vector2Math.Instance);

    /// <summary>Tweens a 3-D vector from its current value to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3Math.Instance);

    /// <summary>Turns a rotation the shortest way to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(getter, setter, end, duration, QuaternionMath.Instance);

    /// <summary>Blends a colour (all four components) to <paramref name="end"/>.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, ColorMath.Instance);

    /// <summary>Fades only the alpha of a colour, leaving its hue to other code.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), alpha, duration);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        float current = from;
        return To(() => current, v => { current = v; onValue(v); }, to, duration);
    }

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => new();

    /// <summary>True while a top-level tween with this id is active (delayed and paused ones count).</summary>
    public static bool IsTweening(object id)
    {
        if (id is int number) return IsTweening(number);
        foreach (var t in TweenRunner.All)
            if (t.IsActive && t.Parent is null && t.IdTag.Matches(id)) return true;
        return false;
    }

    /// <summary>True while a top-level tween with this number as id is active.</summary>
    public static bool IsTweening(int id)
    {
        foreach (var t in TweenRunner.All)
            if (t.IsActive && t.Parent is null && t.IdTag.Matches(id)) return true;
        return false;
    }

    /// <summary>Kills every top-level tween with this id, optionally completing it first; returns how many.</summary>
    public static int Kill(object id, bool complete = false) => id is int number ? Kill(number, complete) : KillWhere(TweenId.From(id), matchAll: false, complete);

    /// <summary>Kills every top-level tween with this number as id; returns how many.</summary>
    public static int Kill(int id, bool complete = false) => KillWhere(TweenId.From(id), matchAll: false, complete);

    /// <summary>Completes (jumps to the end and kills) every top-level tween with this id; returns how many.</summary>
    public static int Complete(object id) => Kill(id, complete: true);

    /// <summary>Completes every top-level tween with this number as id; returns how many.</summary>
    public static int Complete(int id) => Kill(id, complete: true);

    /// <summary>Kills every running tween, optionally completing each first; returns how many.</summary>
    public static int KillEverything(bool complete = false) => KillWhere(default, matchAll: true, complete);

    /// <summary>Number of active top-level tweens.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in TweenRunner.All)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    static int KillWhere(TweenId id, bool matchAll, bool complete)
    {
        var all = TweenRunner.All;
        int killed = 0;
        // Tweens that completion callbacks start meanwhile are new work, not part of this kill.
        int count = all.Count;
        for (int i = 0; i < count && i < all.Count; i++)
        {
            var t = all[i];
            if (!t.IsActive || t.Parent is not null) continue;
            if (!matchAll && !t.IdTag.Matches(id)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}

using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Tweening;

/// <summary>Fluent settings for tweens; each returns the tween so calls chain. Set them before the tween's first frame.</summary>
public static class TweenSettings
{
    /// <summary>Tags the tween so it can be found, killed and completed by id.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.IdTag = TweenId.From(id);
        return tween;
    }

    /// <summary>Tags the tween with a number (an instance id) without boxing it.</summary>
    public static T SetId<T>(this T tween, int id) where T : Tween
    {
        tween.IdTag = TweenId.From(id);
        return tween;
    }

    /// <summary>Waits this many seconds before the tween takes its start values and begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureLoose(tween, nameof(SetDelay));
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        tween.DelaySeconds = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 for ever) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureLoose(tween, nameof(SetLoops));
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops is a number of cycles, 1 or more, or -1 for ever.");
        tween.LoopCount = loops;
        tween.Looping = loopType;
        return tween;
    }

    /// <summary>With true the tween runs on real time and keeps moving while the application is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary>Stops the tween silently once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    /// <summary>Uses one of the standard easing curves.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.EaseType = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Uses a custom curve mapping progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tweener
    {
        tween.CustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Called once when the tween begins, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween has moved its values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called when the last cycle reaches its end, or when the tween is killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween stops: after completing, or when killed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    // A part's place on its sequence's timeline was fixed when it was added.
    static void EnsureLoose(Tween tween, string setting)
    {
        if (tween.Parent is not null) throw new InvalidOperationException($"{setting} on {tween}: it is already part of a sequence; set it before adding.");
    }
}

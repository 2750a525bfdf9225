namespace IdleStreet.Engine.Tweening;

/// <summary>A tween that moves values along an easing curve (OutQuad unless set otherwise).</summary>
public abstract class Tweener : Tween
{
    internal Ease EaseType = Ease.OutQuad;
    internal Func<float, float>? CustomEase;

    private protected Tweener(float duration) : base(duration) { }

    /// <summary>The easing curve in use (ignored while a custom curve is set).</summary>
    public Ease Ease => EaseType;

    /// <summary>Eased progress 0..1 of a position on the cycle's timeline.</summary>
    private protected float Progress(float timeline)
    {
        float t = Duration > 0f ? timeline / Duration : 1f;
        return CustomEase is null ? Easing.Evaluate(EaseType, t) : CustomEase(t);
    }
}

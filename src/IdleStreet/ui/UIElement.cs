using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;

namespace IdleStreet.UI;

/// <summary>
/// A panel or pop-up: reveals and hides one rectangle of the screen by sliding, scaling and
/// fading, or as a notification strip; dims and blocks what lies behind while shown, plays the
/// pop-up sounds and reports when its animations start and end.
/// </summary>
public class UIElement : Component
{
    // Off-screen distances beyond half the target's size, for centred pivots.
    const float OffScreenX = 720f;
    const float OffScreenY = 1480f;
    const float NotificationHiddenPadding = -750f;
    const float NotificationShownPadding = 200f;
    const float AutoCloseDelay = 2f;

    Vector2 initialPosition;
    bool isInteractable = true;
    bool isState;
    bool woke;
    Tween? autoClose;

    /// <summary>Called with true when an open starts, false when a close starts.</summary>
    public Action<bool>? OnChangedStateStarted;
    /// <summary>Called with true when an open animation has ended, false when a close has.</summary>
    public Action<bool>? OnChangedStateFinished;

    public ElementType ElementType;
    /// <summary>Optional full-screen dimmer behind the panel.</summary>
    public Image? Background;
    /// <summary>The rectangle that moves.</summary>
    public RectTransform TargetTransform = null!;
    /// <summary>Faded by the <see cref="ElementType.Scale"/> kind.</summary>
    public CanvasGroup? CanvasGroup;
    /// <summary>The dimmer's colour while shown.</summary>
    public Color BackgroundColor = Palette.Dimmer;
    public float InTime = 1f;
    public float OutTime = 1f;
    public Ease InCurve = Ease.Linear;
    public Ease OutCurve = Ease.Linear;
    public GenericDirection GenericDirection;
    /// <summary>The scale the <see cref="ElementType.Scale"/> kind grows from and shrinks back to.</summary>
    public Vector3 ScalePower = new(0.6f, 0.6f, 1f);
    /// <summary>The row whose left padding the notification kind opens.</summary>
    public VerticalLayoutGroup? NotificationContainer;
    /// <summary>Objects switched on after a reveal and off after a hide.</summary>
    public List<GameObject> SubObjects = new();

    /// <summary>True from the start of an open until the start of the next close.</summary>
    public bool GetState => isState;

    /// <summary>False while an open or close animation runs.</summary>
    public bool IsInteractable => isInteractable;

    /// <summary>The target's shown position (its anchored position when the element woke).</summary>
    public Vector2 InitialPosition => initialPosition;

    int TweenId => InstanceId;

    // Scene code sets the fields after adding the component, so waking waits for the target.
    protected override void Awake() => Wake();

    protected override void Start() => Wake();

    /// <summary>Takes the shown position and parks the target off screen; runs once.</summary>
    void Wake()
    {
        if (woke || TargetTransform is null) return;
        woke = true;
        initialPosition = TargetTransform.AnchoredPosition;
        if (ElementType != ElementType.Scale) TargetTransform.AnchoredPosition = GetScreenOffPosition();
    }

    /// <summary>Reveals the element; nothing when it is already shown.</summary>
    public void Open() => Open(false);

    /// <summary>Reveals the element and, with <paramref name="autoKill"/>, hides it again two seconds later.</summary>
    public void Open(bool autoKill)
    {
        Wake();
        if (!isInteractable) Tweens.Kill(TweenId, complete: true);
        if (TargetTransform.GameObject.ActiveSelf) return;
        if (Tweens.IsTweening(TweenId)) Tweens.Kill(TweenId, complete: true);
        // A close still pending from an earlier timed opening belongs to that opening, not this one.
        autoClose?.Kill();
        autoClose = null;

        OnChangedStateStarted?.Invoke(true);
        isInteractable = false;
        GameObject.SetActive(true);
        TargetTransform.GameObject.SetActive(true);
        Reveal();
        if (Background is { } background)
        {
            Tweens.To(() => background.Color, c => background.Color = c, BackgroundColor, InTime)
                .SetId(TweenId).OnComplete(() => background.RaycastTarget = true);
        }
        PlaySound(SoundType.OpenPopup);
        isState = true;
        if (autoKill) autoClose = Tweens.Sequence().AppendInterval(AutoCloseDelay).AppendCallback(Close).SetLink(GameObject);
    }

    /// <summary>Hides the element; nothing when it is already hidden.</summary>
    public void Close()
    {
        Wake();
        if (!isInteractable) Tweens.Kill(TweenId, complete: true);
        if (!TargetTransform.GameObject.ActiveSelf) return;
        if (Tweens.IsTweening(TweenId)) Tweens.Kill(TweenId, complete: true);

        OnChangedStateStarted?.Invoke(false);
        isInteractable = false;
        Hide();
        if (Background is { } background)
        {
            // The dimmer clears over the reveal's duration, also when hiding.
            Tweens.To(() => background.Color, c => background.Color = c, Color.Clear, InTime)
                .SetId(TweenId).OnComplete(() => background.RaycastTarget = false);
        }
        PlaySound(SoundType.ClosePopup);
        isState = false;
    }

    /// <summary>Finishes any running animation at once, then opens (true) or closes (false).</summary>
    public void Toggle(bool value)
    {
        Tweens.Kill(TweenId, complete: true);
        if (value) Open(); else Close();
    }

    /// <summary>Where the target rests while hidden (anchored position).</summary>
    public Vector2 GetScreenOffPosition()
    {
        var size = TargetTransform.Size;
        var pivot = TargetTransform.Pivot;
        bool centredX = pivot.X == 0.5f, centredY = pivot.Y == 0.5f;
        if (ElementType == ElementType.Scale) return Vector2.Zero;
        if (ElementType == ElementType.Notification) return new Vector2(0, centredY ? size.Y / 2 + OffScreenY : size.Y);
        return GenericDirection switch
        {
            GenericDirection.Left => new Vector2(centredX ? -(size.X / 2 + OffScreenX) : -size.X, 0),
            GenericDirection.Right => new Vector2(centredX ? size.X / 2 + OffScreenX : size.X, 0),
            GenericDirection.Top => new Vector2(0, centredY ? size.Y / 2 + OffScreenY : size.Y),
            _ => new Vector2(0, centredY ? -(size.Y / 2 + OffScreenY) : -size.Y),
        };
    }

    /// <summary>Switches every sub-object on or off.</summary>
    public void SubObjectsHelper(bool value)
    {
        foreach (var o in SubObjects)
            if (o) o.SetActive(value);
    }

    void Reveal()
    {
        var target = TargetTransform;
        switch (ElementType)
        {
            case ElementType.Scale:
                if (CanvasGroup is { } group) group.Alpha = 0f;
                target.Transform.LocalScale = ScalePower;
                var grow = Tweens.Sequence()
                    .Append(target.Transform.ScaleTo(Vector3.One, InTime).SetEase(InCurve));
                if (CanvasGroup is { } fadeIn) grow.Join(Tweens.To(() => fadeIn.Alpha, a => fadeIn.Alpha = a, 1f, InTime).SetEase(InCurve));
                grow.SetId(TweenId).OnComplete(RevealEnded);
                break;
            case ElementType.Notification:
                var row = NotificationContainer;
                if (row is not null) row.Padding.Left = NotificationHiddenPadding;
                var strip = Tweens.Sequence().Append(MoveTo(initialPosition, InTime, InCurve));
                if (row is not null) strip.Append(PaddingTo(row, NotificationShownPadding, InTime, InCurve));
                strip.SetId(TweenId).OnComplete(() => Ended(true));
                break;
            default:
                MoveTo(initialPosition, InTime, InCurve).SetId(TweenId).OnComplete(RevealEnded);
                break;
        }
    }

    void Hide()
    {
        var target = TargetTransform;
        switch (ElementType)
        {
            case ElementType.Scale:
                var shrink = Tweens.Sequence().Append(target.Transform.ScaleTo(ScalePower, OutTime).SetEase(OutCurve));
                if (CanvasGroup is { } group) shrink.Join(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, OutTime).SetEase(OutCurve));
                shrink.SetId(TweenId).OnComplete(HideEnded);
                break;
            case ElementType.Notification:
                var strip = Tweens.Sequence();
                if (NotificationContainer is { } row) strip.Append(PaddingTo(row, NotificationHiddenPadding, InTime, InCurve));
                strip.Append(MoveTo(GetScreenOffPosition(), OutTime, OutCurve));
                strip.SetId(TweenId).OnComplete(() =>
                {
                    Ended(false);
                    GameObject.SetActive(false);
                    TargetTransform.GameObject.SetActive(false);
                });
                break;
            default:
                MoveTo(GetScreenOffPosition(), OutTime, OutCurve).SetId(TweenId).OnComplete(HideEnded);
                break;
        }
    }

    void RevealEnded()
    {
        SubObjectsHelper(true);
        Ended(true);
    }

    void HideEnded()
    {
        Ended(false);
        TargetTransform.GameObject.SetActive(false);
        GameObject.SetActive(false);
        SubObjectsHelper(false);
    }

    void Ended(bool opened)
    {
        isInteractable = true;
        OnChangedStateFinished?.Invoke(opened);
    }

    Tweener<Vector2> MoveTo(Vector2 end, float duration, Ease ease)
    {
        var target = TargetTransform;
        return Tweens.To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration).SetEase(ease);
    }

    // The layout pass re-arranges the row every frame, so the padding change shows at once.
    static Tweener<float> PaddingTo(VerticalLayoutGroup row, float end, float duration, Ease ease) =>
        Tweens.To(() => row.Padding.Left, v => row.Padding.Left = v, end, duration).SetEase(ease);

    static void PlaySound(SoundType type) => SoundManager.Instance?.PlaySound(type);
}

using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.UI;

/// <summary>
/// A vertical list: its <see cref="Content"/> (anchored to the top) slides under the element's
/// rectangle by drag or wheel, glides on after a flick and springs back past its ends.
/// Children are clipped to the rectangle.
/// </summary>
public sealed class ScrollList : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IClipper
{
    const float Elasticity = 0.1f;

    float _velocity;
    bool _dragging;

    /// <summary>The element that moves; its top is at the list's top when scrolled to the start.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Fraction of speed kept per second after a flick.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Called with the new normalised position when the list moves.</summary>
    public UIEvent<float> Scrolled { get; } = new();

    /// <summary>How far the content is moved up, in canvas units (0 at the top).</summary>
    public float Offset
    {
        get => Content?.AnchoredPosition.Y ?? 0;
        set
        {
            if (Content is null || Content.AnchoredPosition.Y == value) return;
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = value };
            Scrolled.Invoke(VerticalNormalizedPosition);
        }
    }

    /// <summary>Farthest the content can move up.</summary>
    public float MaxOffset => Content is null ? 0 : MathF.Max(0, Content.Size.Y - RectTransform.Size.Y);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1 : 1 - Math.Clamp(Offset / MaxOffset, 0, 1);
        set
        {
            _velocity = 0;
            Offset = (1 - Math.Clamp(value, 0, 1)) * MaxOffset;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        float move = eventData.Delta.Y / Canvas.ScaleFactor; // pixels down = content down; canvas y is up
        float offset = Offset;
        if (offset < 0 || offset > MaxOffset) move *= 0.4f; // rubber band past the ends
        Offset = offset - move;
        float dt = MathF.Max(GameTime.DeltaTime, 1e-4f);
        _velocity = Lerp(_velocity, -move / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0;
        Offset = Math.Clamp(Offset - eventData.ScrollDelta * WheelStep, 0, MaxOffset);
    }

    protected override void Update()
    {
        if (_dragging || Content is null) return;
        float dt = GameTime.DeltaTime, offset = Offset, max = MaxOffset;
        if (offset < 0 || offset > max)
        {
            float target = offset < 0 ? 0 : max;
            float next = target + (offset - target) * MathF.Exp(-dt / Elasticity * 2.5f);
            if (MathF.Abs(next - target) < 0.5f) next = target;
            _velocity = 0;
            Offset = next;
        }
        else if (MathF.Abs(_velocity) > 1f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            Offset = offset + _velocity * dt;
        }
        else _velocity = 0;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

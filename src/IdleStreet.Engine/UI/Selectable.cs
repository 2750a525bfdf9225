using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.UI;

/// <summary>
/// Base of controls the player presses: interactable or not (also through canvas groups),
/// tinting its graphic and pressing in slightly while held.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    const float FeedbackSpeed = 18f;

    /// <summary>The control's own interactable flag.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state (default: the graphic on the same object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.86f, 0.86f, 0.86f);
    public Color DisabledTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>Scale of the element while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>True while a press that began on the control is held over it.</summary>
    public bool IsPressed => _pressed && _hovered;

    bool _pressed, _hovered;

    /// <summary>True when the player can use it now: its own flag and every enclosing group's.</summary>
    public bool IsInteractable => Interactable && RectTransform.GroupInteractable;

    protected override void Start()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyState(instant: true);
    }

    protected override void Update() => ApplyState(instant: false);

    protected override void OnDisable()
    {
        _pressed = _hovered = false;
        ApplyState(instant: true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        _hovered = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    void ApplyState(bool instant)
    {
        bool interactable = IsInteractable;
        var tint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        float scale = interactable && IsPressed ? PressedScale : 1f;
        float t = instant ? 1f : 1f - MathF.Exp(-FeedbackSpeed * GameTime.DeltaTime);
        var rt = RectTransform;
        rt.FeedbackScale += (scale - rt.FeedbackScale) * t;
        if (TargetGraphic is { } g) g.StateTint = Color.Lerp(g.StateTint, tint, t);
    }
}

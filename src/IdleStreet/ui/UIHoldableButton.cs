using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>
/// A button that, in hold mode, repeats while held with a quickening rhythm; out of hold mode
/// a plain tap acts once, on release.
/// </summary>
public class UIHoldableButton : Button
{
    public FloatingType FloatingType = FloatingType.None;
    public float HoldIntervalDecreaseRate = 0.2f;
    public float MinHoldInterval = 0.1f;
    public float MaxHoldInterval = 1f;
    /// <summary>Invoked on each repeat, or once per tap out of hold mode.</summary>
    public UIEvent OnHold { get; } = new();
    /// <summary>Hold mode is on while this toggle is on; no toggle means no hold mode.</summary>
    public UIToggle? Toggle;
    public bool isHold;
    public float holdInterval;

    bool looping;
    float waitLeft;

    bool HoldMode => Toggle is { IsOn: true };

    protected override void Start()
    {
        base.Start();
        holdInterval = MaxHoldInterval;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable) InterfaceController.Instance?.PrintFloatingTextAbove(FloatingType, RectTransform, eventData.Position);
        if (!HoldMode) return;
        if (IsInteractable)
        {
            isHold = true;
            looping = true;
            waitLeft = 0f;
            Repeat();
        }
        else
        {
            looping = false;
            isHold = false;
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!HoldMode)
        {
            // A disabled button never acts, also not on release.
            if (IsInteractable) OnHold.Invoke();
        }
        else if (IsInteractable)
        {
            isHold = false;
            holdInterval = MaxHoldInterval;
        }
        else
        {
            looping = false;
            isHold = false;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!looping) return;
        waitLeft -= GameTime.DeltaTime;
        if (waitLeft > 0f) return;
        if (HoldMode && isHold) Repeat();
        else looping = false;
    }

    /// <summary>One turn of the repeat loop; then it waits <see cref="holdInterval"/> seconds.</summary>
    void Repeat()
    {
        if (!IsInteractable)
        {
            isHold = false;
            holdInterval = MaxHoldInterval;
            looping = false;
            return;
        }
        if (isHold)
        {
            holdInterval = MathF.Max(holdInterval - HoldIntervalDecreaseRate, MinHoldInterval);
            OnHold.Invoke();
        }
        // Carry the overshoot of the last frame so the rhythm does not drift with the frame rate.
        waitLeft += holdInterval;
    }

    /// <summary>Enables or disables the button, fading its direct children while disabled.</summary>
    public void ChangeInteractableState(bool value)
    {
        Interactable = value;
        ButtonChildren.Fade(Transform, value);
    }

    protected override void OnDestroy()
    {
        looping = false;
        OnHold.RemoveAllListeners();
    }
}

using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;
using IdleStreet.UI.Hints;

namespace IdleStreet.UI;

/// <summary>
/// The game's button: taps click, and a press on a disabled button explains itself with a
/// floating hint where the finger touched; disabled buttons fade their children.
/// </summary>
public class UIButton : Button
{
    /// <summary>The hint shown when the player presses the button while it is disabled.</summary>
    public FloatingType FloatingType = FloatingType.None;
    /// <summary>While set, what unlocks the button: said instead of <see cref="FloatingType"/> when pressed disabled.</summary>
    public HintText? LockedHint;

    protected override void Start()
    {
        base.Start();
        Clicked.AddListener(OnClick);
    }

    protected override void OnDestroy() => Clicked.RemoveAllListeners();

    /// <summary>The tap sound of every click.</summary>
    public void OnClick() => SoundManager.Instance?.PlaySound(SoundType.ClassicTap);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable) return;
        if (LockedHint is { } hint) InterfaceController.Instance?.PrintHint(hint, eventData.Position);
        else if (FloatingType != FloatingType.None)
            InterfaceController.Instance?.PrintFloatingTextAbove(FloatingType, RectTransform, eventData.Position);
    }

    /// <summary>Enables or disables the button, fading its direct children while disabled.</summary>
    public void ChangeInteractableState(bool value)
    {
        Interactable = value;
        ButtonChildren.Fade(Transform, value);
    }

    /// <summary>Replaces the hint shown while disabled.</summary>
    public void ChangeFloatingType(FloatingType type) => FloatingType = type;
}

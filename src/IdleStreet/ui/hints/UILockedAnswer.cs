using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;

namespace IdleStreet.UI.Hints;

/// <summary>
/// Makes a locked control answer a tap: while <see cref="Reason"/> gives a hint, a tap on the
/// control prints it where the finger touched (a disabled button or toggle ignores the tap itself).
/// </summary>
public class UILockedAnswer : Component, IPointerClickHandler
{
    /// <summary>What unlocks the control, or null while it is unlocked.</summary>
    public Func<HintText?> Reason = () => null;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Reason() is not { } hint) return;
        InterfaceController.Instance?.PrintHint(hint, eventData.Position);
        SoundManager.Instance?.PlaySound(SoundType.ClassicTap);
    }
}

namespace IdleStreet.Engine.UI;

/// <summary>A control that calls <see cref="Clicked"/> when the player taps it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on each tap.</summary>
    public UIEvent Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable) Clicked.Invoke();
    }
}

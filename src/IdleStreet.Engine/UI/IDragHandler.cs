namespace IdleStreet.Engine.UI;

/// <summary>Components told when the pointer moves during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

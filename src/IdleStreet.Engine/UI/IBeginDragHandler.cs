namespace IdleStreet.Engine.UI;

/// <summary>Components told when a press on the object starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

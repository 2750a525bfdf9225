namespace IdleStreet.Engine.UI;

/// <summary>Components told when a drag ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

namespace IdleStreet.Engine;

/// <summary>Components told when a drag ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

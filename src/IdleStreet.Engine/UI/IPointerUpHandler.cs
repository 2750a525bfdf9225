namespace IdleStreet.Engine;

/// <summary>Components told when the press that began on the object ends.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

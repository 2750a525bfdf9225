namespace IdleStreet.Engine.UI;

/// <summary>Components told when the press that began on the object ends.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

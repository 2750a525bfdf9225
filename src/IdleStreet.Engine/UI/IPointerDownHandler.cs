namespace IdleStreet.Engine.UI;

/// <summary>Components told when the pointer is pressed on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

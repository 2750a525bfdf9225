namespace IdleStreet.Engine.UI;

/// <summary>Components told when the pointer leaves the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

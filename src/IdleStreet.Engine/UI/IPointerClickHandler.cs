namespace IdleStreet.Engine.UI;

/// <summary>Components told when a press begins and ends on the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

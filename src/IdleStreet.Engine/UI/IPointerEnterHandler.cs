namespace IdleStreet.Engine.UI;

/// <summary>Components told when the pointer comes over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

namespace IdleStreet.Engine.UI;

/// <summary>Components told when the wheel turns over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

namespace IdleStreet.Framework.Events;

/// <summary>A building was bought or a manager hired.</summary>
public class UnlockItemEvent : EventParam
{
    public UnlockItemEvent(ItemType itemType, string shortCode)
    {
        ItemType = itemType;
        ShortCode = shortCode;
    }

    public ItemType ItemType { get; set; }
    public string ShortCode { get; set; }
}

namespace IdleStreet.Framework.Events;

/// <summary>A building gained levels (or was bought) or a manager was upgraded.</summary>
public class UpgradeItemEvent : EventParam
{
    public UpgradeItemEvent(ItemType itemType, int quantity, string shortCode)
    {
        ItemType = itemType;
        ShortCode = shortCode;
        Quantity = quantity;
    }

    /// <summary>One level of the item.</summary>
    public UpgradeItemEvent(ItemType itemType, string shortCode) : this(itemType, 1, shortCode)
    {
    }

    public ItemType ItemType { get; set; }
    public string ShortCode { get; set; }
    public int Quantity { get; set; }
}

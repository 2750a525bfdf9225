namespace IdleStreet.Framework.Events;

/// <summary>What kind of thing an unlock or upgrade event is about.</summary>
public enum ItemType
{
    Building = 0,
    Manager = 1,
    City = 2,
}

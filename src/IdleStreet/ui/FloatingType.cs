namespace IdleStreet.UI;

/// <summary>The short hints that rise from where the player touched.</summary>
public enum FloatingType
{
    None = 0,
    NotEnoughCurrency = 1,
    NotEnoughStock = 2,
    NotReady = 3,
    OnePlus = 4,
    NotEnoughKey = 5,
    NotEnoughGold = 6,
    NotEnoughCity = 7,
}

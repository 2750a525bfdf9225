using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Cities;

public partial class UserCity
{
    /// <summary>The city's price in gold, from its level row.</summary>
    public Currency GetUnlockPrice() => new(CurrencyType.CURRENCY3, CityLevel?.UnlockPrice ?? 0);
}

using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Buildings;

public partial class Building
{
    /// <summary>The price of buying the building, in cash.</summary>
    public Currency GetUnlockPrice() => new(CurrencyType.CURRENCY1, UnlockPrice);

    /// <summary>The price of the first upgrade, in cash.</summary>
    public Currency GetCostBase() => new(CurrencyType.CURRENCY1, CostBase);

    /// <summary>The takings of one countdown at level 1, in cash, before the prestige multiplier.</summary>
    public Currency GetRevenueBase() => new(CurrencyType.CURRENCY1, RevenueBase);
}

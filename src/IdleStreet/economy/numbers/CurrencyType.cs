namespace IdleStreet.Economy.Numbers;

/// <summary>The wallet slots; the numeric values are stored in saved records and must not change.</summary>
public enum CurrencyType
{
    /// <summary>Cash ("money"), earned by the buildings.</summary>
    CURRENCY1 = 0,
    /// <summary>Stock, which levels up managers.</summary>
    CURRENCY2 = 1,
    /// <summary>Gold, which unlocks cities.</summary>
    CURRENCY3 = 2,
    /// <summary>Keys.</summary>
    CURRENCY4 = 3,
    CURRENCY5 = 4,
    CURRENCY6 = 5,
}

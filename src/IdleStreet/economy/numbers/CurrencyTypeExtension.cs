namespace IdleStreet.Economy.Numbers;

/// <summary>Names of the currencies as the analytics resource events expect them.</summary>
public static class CurrencyTypeExtension
{
    /// <summary>The analytics name of a currency, "na" for a value outside the known slots.</summary>
    public static string ToFriendlyString(this CurrencyType type) => type switch
    {
        CurrencyType.CURRENCY1 => "cash",
        CurrencyType.CURRENCY2 => "stock",
        CurrencyType.CURRENCY3 => "gold",
        CurrencyType.CURRENCY4 => "key",
        CurrencyType.CURRENCY5 => "currency_five",
        CurrencyType.CURRENCY6 => "currency_six",
        _ => "na",
    };
}

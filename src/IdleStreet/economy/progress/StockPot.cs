using IdleStreet.Economy.Numbers;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Progress;

/// <summary>The stock produced and waiting to be collected, and the rate it grows at.</summary>
internal static class StockPot
{
    /// <summary>The player's stock income per minute.</summary>
    public static Currency GetStockPerMinute() => Uzer.TimeCurrency2;

    /// <summary>The stock one 10-second period of the stock timer adds.</summary>
    public static Currency GetStockPerTenSecond()
    {
        var rate = Uzer.TimeCurrency2;
        return (rate.ToLargeNumber() / 6d).ToCurrency(rate.CurrencyType);
    }

    /// <summary>The stock produced and not yet collected.</summary>
    public static Currency GetAccumulatedStock() => Uzer.AccumulatedStock;

    /// <summary>Adds stock to the pot.</summary>
    public static void UpdateAccumulatedStock(Currency currency)
    {
        var user = Uzer;
        var pot = user.AccumulatedStock.ToLargeNumber() + currency.ToLargeNumber();
        user.AccumulatedStock = pot.ToCurrency(currency.CurrencyType);
        Save();
        OnUpdateAccumulatedStock?.Invoke(user.AccumulatedStock);
    }

    /// <summary>Empties the pot into the wallet.</summary>
    public static void CollectAccumulatedStock()
    {
        var user = Uzer;
        // The collect event carries the old pot object, so the empty pot is a new one.
        UpdateCurrency(user.AccumulatedStock, true);
        user.AccumulatedStock = new Currency(CurrencyType.CURRENCY2, 0);
        Save();
        OnUpdateAccumulatedStock?.Invoke(user.AccumulatedStock);
    }
}

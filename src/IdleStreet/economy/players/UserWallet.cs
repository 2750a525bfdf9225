using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Events;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Players;

/// <summary>The player's balances and income rates.</summary>
internal static class UserWallet
{
    /// <summary>
    /// Adds an amount to (or takes it from) the balance of its currency. Callers check
    /// affordability first; the event goes out before the balance changes, so listeners that
    /// run in the same frame still see the old balance when they are queued.
    /// </summary>
    public static void UpdateCurrency(Currency currency, bool isAdditive)
    {
        var user = Uzer;
        var type = currency.CurrencyType;
        var balance = user.GetCurrencyWithType(type).ToLargeNumber();
        var amount = currency.ToLargeNumber();
        LargeNumber result;
        if (isAdditive)
        {
            result = balance + amount;
            GlobalEventManager.Raise(new CollectCurrencyEvent(currency));
        }
        else
        {
            result = balance - amount;
            GlobalEventManager.Raise(new SpendCurrencyEvent(currency));
        }
        var stored = result.ToCurrency(type);
        user.SetCurrencyWithType(type, stored);
        Save();
        OnUpdateCurrency?.Invoke(stored, isAdditive);
    }

    /// <summary>Whether the wallet covers a price; a price of zero and an empty balance never do.</summary>
    public static bool CheckCurrency(Currency price)
    {
        var cost = price.ToLargeNumber();
        if (cost.Standard() <= 0) return false;
        var balance = Uzer.GetCurrencyWithType(price.CurrencyType).ToLargeNumber();
        if (balance.Standard() <= 0) return false;
        return balance >= cost;
    }

    /// <summary>Stores the player's cash income per second.</summary>
    public static void UpdateCurrencyPerSecond(Currency currency)
    {
        Uzer.TimeCurrency1 = currency;
        Save();
        OnUpdateCurrencyPerSecond?.Invoke(currency);
    }

    /// <summary>Stores the player's stock income per minute.</summary>
    public static void UpdateStockPerMinute(Currency currency)
    {
        Uzer.TimeCurrency2 = currency;
        Save();
        OnUpdateStockPerMinute?.Invoke(currency);
    }
}

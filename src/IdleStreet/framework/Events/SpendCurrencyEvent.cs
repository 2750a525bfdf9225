using IdleStreet.Economy.Numbers;

namespace IdleStreet.Framework.Events;

/// <summary>Money was taken from the wallet.</summary>
public class SpendCurrencyEvent : EventParam
{
    public SpendCurrencyEvent(Currency currency) => Currency = currency;

    public Currency Currency { get; set; }
}

using IdleStreet.Economy.Numbers;

namespace IdleStreet.Framework.Events;

/// <summary>Money was added to the wallet.</summary>
public class CollectCurrencyEvent : EventParam
{
    public CollectCurrencyEvent(Currency currency) => Currency = currency;

    public Currency Currency { get; set; }
}

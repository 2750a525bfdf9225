namespace IdleStreet.Framework;

/// <summary>Money was taken from the wallet.</summary>
public class SpendCurrencyEvent : EventParam
{
    public SpendCurrencyEvent(Currency currency) => Currency = currency;

    public Currency Currency { get; set; }
}

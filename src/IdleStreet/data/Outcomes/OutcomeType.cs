namespace IdleStreet.Data.Outcomes;

/// <summary>What an outcome gives; the name selects the outcome's class when reading.</summary>
public enum OutcomeType
{
    GainCurrency = 0,
    GainCurrencyTime = 1,
    OfflineRevenue = 2,
    GainCurrencyInstantMultiplier = 3,
    DoubleSpeed = 4,
    DoubleSpeedLimited = 5,
    DoubleTime = 6,
    DoubleTimeLimited = 7,
    DoubleCurrency = 8,
    DoubleCurrencyLimited = 9,
    GainManager = 10,
}

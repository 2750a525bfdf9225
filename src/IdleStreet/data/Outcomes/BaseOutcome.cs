using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>What a reward gives; read from JSON by its "OutcomeType" name.</summary>
public abstract partial class BaseOutcome
{
    public OutcomeType OutcomeType { get; set; }

    /// <summary>Sprite code of what the outcome pays ("money", "stock", "gold", "key", "clock"), or empty text.</summary>
    public string GetCurrencyShortCode() => OutcomeType switch
    {
        OutcomeType.GainCurrency or OutcomeType.GainCurrencyTime or OutcomeType.DoubleCurrency or OutcomeType.DoubleCurrencyLimited
            => PaidCurrency() is { } type ? CurrencySpriteCode(type) : "",
        OutcomeType.DoubleSpeed or OutcomeType.DoubleSpeedLimited => "clock",
        _ => "",
    };

    /// <summary>The short reward label shown on reward cards.</summary>
    public abstract override string? ToString();

    static string CurrencySpriteCode(CurrencyType type) => type switch
    {
        CurrencyType.CURRENCY1 => "money",
        CurrencyType.CURRENCY2 => "stock",
        CurrencyType.CURRENCY3 => "gold",
        CurrencyType.CURRENCY4 => "key",
        _ => "",
    };

    CurrencyType? PaidCurrency() => this switch
    {
        GainCurrencyOutcome o => o.CurrencyType,
        GainCurrencyTimeOutcome o => o.CurrencyType,
        DoubleCurrencyOutcome o => o.CurrencyType,
        DoubleCurrencyLimitedOutcome o => o.CurrencyType,
        _ => null,
    };
}

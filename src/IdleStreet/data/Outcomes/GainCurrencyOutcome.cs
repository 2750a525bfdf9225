using System.Globalization;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>Pays a fixed amount of one currency.</summary>
public partial class GainCurrencyOutcome : UserOutcome
{
    public GainCurrencyOutcome() => OutcomeType = OutcomeType.GainCurrency;

    public CurrencyType CurrencyType { get; set; }
    public double Amount { get; set; }

    /// <summary>Cash, stock and keys as big-number text; gold as a whole number; other currencies have no label.</summary>
    public override string? ToString() => CurrencyType switch
    {
        CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2 or CurrencyType.CURRENCY4 => new AlphabeticNotation(Amount).ToString(),
        CurrencyType.CURRENCY3 => Amount.ToString("F0", CultureInfo.InvariantCulture),
        _ => null,
    };
}

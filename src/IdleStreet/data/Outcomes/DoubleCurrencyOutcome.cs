/*
 * Carries the currency, source and factor of a lasting multiplier, and labels a Multiplier of 2 as
 * "X2".
 */
using System.Globalization;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>A permanent revenue multiplier of one currency.</summary>
public partial class DoubleCurrencyOutcome : UserOutcome
{
    /// <summary>
    /// BaseOutcome.GetCurrencyShortCode tests this value before it looks at CurrencyType.
    /// </summary>
    public DoubleCurrencyOutcome() => OutcomeType = OutcomeType.DoubleCurrency;

    public CurrencyType CurrencyType { get; set; }
    public string? Source { get; set; }
    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

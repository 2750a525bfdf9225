/*
 * Carries the currency and factor of a one-off balance multiplication, and labels a Multiplier of
 * 5 as "X5".
 */
using System.Globalization;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>Multiplies a currency balance at once.</summary>
public partial class GainCurrencyInstantMultiplierOutcome : UserOutcome
{
    /// <summary>
    /// GetCurrencyShortCode has no case for this type, so it returns empty text whatever the
    /// CurrencyType.
    /// </summary>
    public GainCurrencyInstantMultiplierOutcome() => OutcomeType = OutcomeType.GainCurrencyInstantMultiplier;

    public CurrencyType CurrencyType { get; set; }
    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

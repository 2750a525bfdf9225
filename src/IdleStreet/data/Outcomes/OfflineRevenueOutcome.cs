/*
 * Carries the currency and factor applied to away earnings, and labels a Multiplier of 2 as "X2".
 */
using System.Globalization;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>Multiplies the earnings made while away.</summary>
public partial class OfflineRevenueOutcome : UserOutcome
{
    /// <summary>
    /// For this type GetCurrencyShortCode returns empty text, whatever the CurrencyType.
    /// </summary>
    public OfflineRevenueOutcome() => OutcomeType = OutcomeType.OfflineRevenue;

    public CurrencyType CurrencyType { get; set; }
    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

using System.Globalization;

namespace IdleStreet.Data;

/// <summary>Multiplies the earnings made while away.</summary>
public partial class OfflineRevenueOutcome : UserOutcome
{
    public OfflineRevenueOutcome() => OutcomeType = OutcomeType.OfflineRevenue;

    public CurrencyType CurrencyType { get; set; }
    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

using System.Globalization;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>A revenue multiplier of one currency that runs out.</summary>
public partial class DoubleCurrencyLimitedOutcome : UserOutcome
{
    public DoubleCurrencyLimitedOutcome() => OutcomeType = OutcomeType.DoubleCurrencyLimited;

    public CurrencyType CurrencyType { get; set; }
    public string? Source { get; set; }

    /// <summary>Seconds the boost lasts.</summary>
    public int LifeTime { get; set; }

    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

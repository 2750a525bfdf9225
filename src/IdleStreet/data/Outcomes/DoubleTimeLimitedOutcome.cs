using System.Globalization;

namespace IdleStreet.Data.Outcomes;

/// <summary>A countdown-speed multiplier that runs out.</summary>
public partial class DoubleTimeLimitedOutcome : UserOutcome
{
    public DoubleTimeLimitedOutcome() => OutcomeType = OutcomeType.DoubleTimeLimited;

    /// <summary>What granted the boost (an advertisement unit, for example).</summary>
    public string? Source { get; set; }

    /// <summary>Seconds the boost lasts.</summary>
    public int LifeTime { get; set; }

    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

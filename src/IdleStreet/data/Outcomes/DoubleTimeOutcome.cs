/*
 * Carries the factor of a lasting countdown boost, and labels a Multiplier of 3 as "X3".
 */
using System.Globalization;

namespace IdleStreet.Data.Outcomes;

/// <summary>A permanent countdown-speed multiplier.</summary>
public partial class DoubleTimeOutcome : UserOutcome
{
    /// <summary>
    /// Gives instances built in code their type without JSON.
    /// </summary>
    public DoubleTimeOutcome() => OutcomeType = OutcomeType.DoubleTime;

    public int Multiplier { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "X{0}", Multiplier);
}

using System.Globalization;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Outcomes;

/// <summary>Pays what the player's income earns in a given time.</summary>
public partial class GainCurrencyTimeOutcome : UserOutcome
{
    public GainCurrencyTimeOutcome() => OutcomeType = OutcomeType.GainCurrencyTime;

    public CurrencyType CurrencyType { get; set; }

    /// <summary>Seconds of income.</summary>
    public long Time { get; set; }

    public override string? ToString() => string.Format(CultureInfo.InvariantCulture, "{0}h", Time / 3600);
}

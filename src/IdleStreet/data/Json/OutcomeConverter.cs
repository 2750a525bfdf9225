/*
 * Supplies RecordConverter with the outcome classes, so that an object whose OutcomeType is
 * "GainManager" is filled as a GainManagerOutcome.
 */
using IdleStreet.Data.Outcomes;

namespace IdleStreet.Data.Json;

/// <summary>Reads outcomes by their "OutcomeType" name; "DoubleSpeed" and "DoubleSpeedLimited" have no class and read as null.</summary>
public sealed class OutcomeConverter : RecordConverter<BaseOutcome>
{
    /// <summary>
    /// The keys come from nameof, so renaming an enum member also changes the name accepted in
    /// JSON; a name without an entry reads as null.
    /// </summary>
    static readonly Dictionary<string, Type> s_classes = new()
    {
        [nameof(OutcomeType.GainCurrency)] = typeof(GainCurrencyOutcome),
        [nameof(OutcomeType.GainCurrencyTime)] = typeof(GainCurrencyTimeOutcome),
        [nameof(OutcomeType.OfflineRevenue)] = typeof(OfflineRevenueOutcome),
        [nameof(OutcomeType.GainCurrencyInstantMultiplier)] = typeof(GainCurrencyInstantMultiplierOutcome),
        [nameof(OutcomeType.DoubleTime)] = typeof(DoubleTimeOutcome),
        [nameof(OutcomeType.DoubleTimeLimited)] = typeof(DoubleTimeLimitedOutcome),
        [nameof(OutcomeType.DoubleCurrency)] = typeof(DoubleCurrencyOutcome),
        [nameof(OutcomeType.DoubleCurrencyLimited)] = typeof(DoubleCurrencyLimitedOutcome),
        [nameof(OutcomeType.GainManager)] = typeof(GainManagerOutcome),
    };

    /// <summary>
    /// The base copies the map, so entries added to s_classes afterwards would not be seen.
    /// </summary>
    public OutcomeConverter() : base("OutcomeType", s_classes) { }
}

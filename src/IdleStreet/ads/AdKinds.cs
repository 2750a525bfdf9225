using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Records;

namespace IdleStreet.Ads;

/// <summary>
/// The game's placements and the reward each one's kind of controller pays: a unit that does not
/// carry it cannot be offered, and the content validator names it.
/// </summary>
public static class AdKinds
{
    public const string ComeBack = "ad_comeback";
    public const string DecreaseDuration = "ad_decrease_duration";
    public const string DoubleCash = "ad_double_cash";
    public const string DoubleCityReward = "ad_double_city_reward";
    public const string FreeKey = "ad_free_key";
    public const string Helicopter = "ad_helicopter";

    /// <summary>Every placement the game offers, with the type its unit's first outcome must have (any outcome where null).</summary>
    public static readonly IReadOnlyDictionary<string, Type?> FirstOutcome = new Dictionary<string, Type?>(StringComparer.Ordinal)
    {
        [ComeBack] = null,
        [DecreaseDuration] = typeof(DoubleTimeLimitedOutcome),
        [DoubleCash] = typeof(DoubleCurrencyLimitedOutcome),
        // Pays stock by the player's rate, not an outcome; the unit still needs one.
        [DoubleCityReward] = null,
        [FreeKey] = typeof(GainCurrencyOutcome),
        [Helicopter] = null,
    };

    /// <summary>Why the unit cannot be offered by a controller needing <paramref name="required"/>, or null when it can.</summary>
    public static string? Problem(AdUnit unit, Type? required)
    {
        var first = unit.OutComes is { Count: > 0 } list ? list[0] : null;
        if (first is null) return "has no readable first outcome";
        if (required is not null && !required.IsInstanceOfType(first))
            return $"pays {first.GetType().Name} first; its kind needs {required.Name}";
        return null;
    }
}

/*
 * Turns reward records into changes of the current player record. A list goes through GiveOutcomes
 * to GiveOutcome, which sorts rewards by target, and GiveUserOutcome then acts on the exact kind.
 * Currency rewards end in UpdateCurrency as additions, while multiplier rewards change the user's
 * lists and are saved here.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Players;

/// <summary>Applies reward records to the player.</summary>
internal static class UserRewards
{
    /// <summary>Applies every reward of a list in order; <paramref name="type"/> and <paramref name="typeId"/> name the reward for analytics.</summary>
    public static void GiveOutcomes(IEnumerable<BaseOutcome?>? outcomes, string? type, string? typeId)
    {
        if (outcomes is null) return;
        // Each reward takes effect before the next is read, so an exception partway leaves the
        // earlier ones applied.
        foreach (var outcome in outcomes) GiveOutcome(outcome, type, typeId);
    }

    /// <summary>Applies one reward; only rewards for the player have an effect.</summary>
    public static void GiveOutcome(BaseOutcome? outcome, string? type, string? typeId)
    {
        // A null entry matches neither case and is skipped.
        switch (outcome)
        {
            case UserOutcome userOutcome:
                GiveUserOutcome(userOutcome, type, typeId);
                break;
            case BuildingOutcome buildingOutcome:
                GiveBuildingOutcome(buildingOutcome);
                break;
        }
    }

    /// <summary>Applies the effect of a reward's exact kind to the player.</summary>
    public static void GiveUserOutcome(UserOutcome outcome, string? type, string? typeId)
    {
        var user = Uzer;
        switch (outcome)
        {
            case GainCurrencyOutcome gain:
                UpdateCurrency(new Currency(gain.CurrencyType, gain.Amount), true);
                // Only these two currencies are reported to analytics, and only from this kind of
                // reward; type and typeId serve nothing else.
                if (gain.CurrencyType is CurrencyType.CURRENCY3 or CurrencyType.CURRENCY4)
                    EconomyLinks.Analytics?.ResourceSource(gain.CurrencyType.ToFriendlyString(), (float)gain.Amount, type, typeId);
                break;
            // Time counts seconds. Cash income is already per second, but stock income is per
            // minute, hence the division by 60: 10 stock a minute for 120 seconds pays 20. Other
            // currencies pay nothing.
            case GainCurrencyTimeOutcome time:
                // Credited as the big number itself: an income beyond a double's range must not become zero.
                if (time.CurrencyType == CurrencyType.CURRENCY1)
                    Credit(user.TimeCurrency1.ToLargeNumber() * (double)time.Time, CurrencyType.CURRENCY1);
                else if (time.CurrencyType == CurrencyType.CURRENCY2)
                    Credit(user.TimeCurrency2.ToLargeNumber() / 60d * time.Time, CurrencyType.CURRENCY2);
                break;
            case OfflineRevenueOutcome offline:
                // The pot is read before it is emptied, so a second such reward pays zero until
                // new offline earnings are set. The payout takes the reward's currency, not the
                // pot's.
                var earned = (OfflineRevenue?.ToLargeNumber() ?? new LargeNumber(0)) * (double)offline.Multiplier;
                OfflineRevenue = new Currency(OfflineRevenue?.CurrencyType ?? CurrencyType.CURRENCY1, 0);
                Credit(earned, offline.CurrencyType);
                break;
            // The multiplier applies to the income rate as stored, so it counts seconds of cash
            // but minutes of stock: 10 stock a minute times 3 pays 30.
            case GainCurrencyInstantMultiplierOutcome instant:
                if (instant.CurrencyType == CurrencyType.CURRENCY1)
                    Credit(user.TimeCurrency1.ToLargeNumber() * (double)instant.Multiplier, CurrencyType.CURRENCY1);
                else if (instant.CurrencyType == CurrencyType.CURRENCY2)
                    Credit(user.TimeCurrency2.ToLargeNumber() * (double)instant.Multiplier, CurrencyType.CURRENCY2);
                break;
            case DoubleTimeOutcome doubleTime:
                // The user's Add methods change only the lists in memory, so each multiplier case
                // must call Save itself.
                user.AddExtraTimeMultiple(doubleTime.Multiplier);
                Save();
                break;
            case DoubleTimeLimitedOutcome doubleTimeLimited:
                // A source already held gains time but keeps its old factor: x2 with 100 seconds
                // left, given x3 for 60, becomes x2 for 160.
                user.AddExtraTimeLimitedMultiple(doubleTimeLimited.Source, doubleTimeLimited.LifeTime, doubleTimeLimited.Multiplier);
                Save();
                break;
            case DoubleCurrencyOutcome doubleCurrency:
                user.AddExtraCurrencyMultiple(doubleCurrency.Source, doubleCurrency.CurrencyType, doubleCurrency.Multiplier);
                Save();
                break;
            case DoubleCurrencyLimitedOutcome doubleCurrencyLimited:
                user.AddExtraCurrencyLimitedMultiple(doubleCurrencyLimited.Source, doubleCurrencyLimited.CurrencyType,
                    doubleCurrencyLimited.LifeTime, doubleCurrencyLimited.Multiplier);
                Save();
                break;
            case GainManagerOutcome manager:
                // AddLegandaryCEO does its own saving and ignores a manager already held.
                if (manager.ShortCode is not null) AddLegandaryCEO(manager.ShortCode);
                break;
        }
    }

    /// <summary>Rewards aimed at a building have no effect.</summary>
    public static void GiveBuildingOutcome(BuildingOutcome outcome) { }

    static void Credit(LargeNumber amount, CurrencyType type) => UpdateCurrency(amount.ToCurrency(type), true);
}

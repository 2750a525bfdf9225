/*
 * Exercises what handing a reward to the player changes: wallet balances, collect events,
 * analytics reports, boost entries and the saved player record. Most tests build a fresh
 * EconomyWorld through World(), give outcomes through the static UserService, then read the
 * effects back from the world or from UserRepository. Tests that inspect events call
 * world.Deliver() first, while a balance can be read straight after the reward is given. Expected
 * amounts for time and multiplier rewards follow from the income rates the world starts with, so
 * changing World()'s defaults breaks the tables.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tests.Economy;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters because
/// UserService and UserRepository.Instance are reached statically and so are shared between tests.
/// </summary>
[Collection(EngineCollection.Name)]
public class OutcomeTests
{
    /// <summary>
    /// CURRENCY1 income is a rate per second and CURRENCY2 income a rate per minute. CURRENCY3 and
    /// CURRENCY4 get no rate here.
    /// </summary>
    static EconomyWorld World(double cashPerSecond = 2, double stockPerMinute = 10)
    {
        var world = new EconomyWorld();
        world.User.TimeCurrency1 = new Currency(CurrencyType.CURRENCY1, cashPerSecond);
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, stockPerMinute);
        return world;
    }

    /// <summary>
    /// Plain rewards pay their Amount as given. Time is in seconds: 3600 s at 2 per second gives
    /// 7200, while 150 s is 2.5 minutes at 10 per minute, giving 25. Instant multipliers scale one
    /// unit of the rate: 5 × 2 = 10 and 3 × 10 = 30.
    /// </summary>
    public static TheoryData<BaseOutcome, CurrencyType, double> Credits => new()
    {
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY1, Amount = 100 }, CurrencyType.CURRENCY1, 100 },
        { new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY4, Amount = 3 }, CurrencyType.CURRENCY4, 3 },
        { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY1, Time = 3600 }, CurrencyType.CURRENCY1, 7200 },
        { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY2, Time = 150 }, CurrencyType.CURRENCY2, 25 },
        { new GainCurrencyInstantMultiplierOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 5 }, CurrencyType.CURRENCY1, 10 },
        { new GainCurrencyInstantMultiplierOutcome { CurrencyType = CurrencyType.CURRENCY2, Multiplier = 3 }, CurrencyType.CURRENCY2, 30 },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void CurrencyRewardsCreditTheWalletThroughTheCollectEvent(BaseOutcome outcome, CurrencyType type, double expected)
    {
        using var world = World();
        UserService.GiveOutcome(outcome, null, null);
        world.Deliver();
        Assert.Equal(expected, world.Balance(type), 6);
        // Single also fails on a second event, so a reward credited twice is caught here as well
        // as in the balance.
        var credited = Assert.Single(world.EventsOf<CollectCurrencyEvent>()).Currency;
        Assert.Equal((type, expected), (credited.CurrencyType, credited.ToLargeNumber().Standard()));
    }

    /// <summary>
    /// None of these may throw or credit anything. CURRENCY3 has no income rate to scale, and the
    /// other two rewards are types private to this class, which UserService can recognise only
    /// through their base classes.
    /// </summary>
    public static TheoryData<BaseOutcome> NoEffect => new()
    {
        new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY3, Time = 60 },
        new GainCurrencyInstantMultiplierOutcome { CurrencyType = CurrencyType.CURRENCY3, Multiplier = 2 },
        new BuildingReward { BuildingShortCode = "bld" },
        new UnknownReward(),
    };

    [Theory]
    [MemberData(nameof(NoEffect))]
    public void RewardsWithoutAnEffectChangeNothing(BaseOutcome outcome)
    {
        using var world = World();
        UserService.GiveOutcome(outcome, null, null);
        world.Deliver();
        Assert.Empty(world.Events);
        // Every currency is checked, not just the one the reward names, so a payment into the
        // wrong wallet would show.
        foreach (var type in Enum.GetValues<CurrencyType>()) Assert.Equal(0, world.Balance(type));
    }

    /// <summary>
    /// Only CURRENCY3 and CURRENCY4 are reported, under the names "gold" and "key". In the rows
    /// with zero reports the name is never compared. The two strings given to GiveOutcomes must
    /// arrive unchanged at the end of the analytics call.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.CURRENCY3, "gold", 1)]
    [InlineData(CurrencyType.CURRENCY4, "key", 1)]
    [InlineData(CurrencyType.CURRENCY1, "", 0)]
    [InlineData(CurrencyType.CURRENCY2, "", 0)]
    public void GoldAndKeyRewardsAreReportedToAnalytics(CurrencyType type, string name, int reports)
    {
        using var world = World();
        UserService.GiveOutcomes(new List<BaseOutcome?> { new GainCurrencyOutcome { CurrencyType = type, Amount = 5 } }, "quest", "q1");
        Assert.Equal(reports, world.Analytics.Calls.Count);
        if (reports == 1) Assert.Equal(("source", name, 5f, (string?)"quest", (string?)"q1"), world.Analytics.Calls[0]);
    }

    [Fact]
    public void OfflineEarningsArePaidOnceAtTheirFullSize()
    {
        using var world = World();
        // Magnitude counts powers of a thousand, so this is 4 × 1000^150, or 4e450, far above the
        // largest double (about 1.8e308). A payment that passed through a plain double would lose
        // its size.
        UserService.OfflineRevenue = new Currency(CurrencyType.CURRENCY1, 4, 150);
        // The first entry pays and empties OfflineRevenue, the null is skipped without stopping
        // the list, and the last entry finds nothing left to pay.
        var outcomes = new List<BaseOutcome?>
        {
            new OfflineRevenueOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 3 },
            null, // a reward kind this build does not know
            new OfflineRevenueOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 3 },
        };
        UserService.GiveOutcomes(outcomes, null, null);
        world.Deliver();
        var cash = world.User.Currency1;
        // 4 × 3 = 12 with the magnitude untouched. Rounding to nine places absorbs floating-point
        // error in the amount.
        Assert.Equal((12d, 150), (Math.Round(cash.Amount, 9), cash.Magnitude));
        var credits = world.EventsOf<CollectCurrencyEvent>().Select(e => e.Currency.ToLargeNumber().Standard()).ToList();
        // The second payout still raises its event, with an amount of zero, so listeners must
        // accept empty credits.
        Assert.Equal(2, credits.Count);
        Assert.Equal(0, credits[1]);
        Assert.Equal(0, UserService.OfflineRevenue.ToLargeNumber().Standard());
    }

    /// <summary>
    /// Expected values are an amount and a power of a thousand. 1 × 1000^200 per second for 3600 s
    /// is 3600 × 1000^200, which normalises to 3.6 × 1000^201. 6 × 1000^120 per minute for 150 s is
    /// 6 × 2.5 = 15 at the same magnitude.
    /// </summary>
    public static TheoryData<BaseOutcome, CurrencyType, double, int> BeyondADouble => new()
    {
        { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY1, Time = 3600 }, CurrencyType.CURRENCY1, 3.6, 201 },
        { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY2, Time = 150 }, CurrencyType.CURRENCY2, 15, 120 },
        { new GainCurrencyInstantMultiplierOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 5 }, CurrencyType.CURRENCY1, 5, 200 },
        { new GainCurrencyInstantMultiplierOutcome { CurrencyType = CurrencyType.CURRENCY2, Multiplier = 2 }, CurrencyType.CURRENCY2, 12, 120 },
    };

    [Theory]
    [MemberData(nameof(BeyondADouble))]
    public void TimeRewardsOnAnIncomeBeyondADoublesRangeAreNotLost(BaseOutcome outcome, CurrencyType type, double amount, int magnitude)
    {
        using var world = World();
        // These replace the small default rates, and the outcomes scale whatever rate the user
        // holds when they are given.
        world.User.TimeCurrency1 = new Currency(CurrencyType.CURRENCY1, 1, 200);
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 6, 120);
        UserService.GiveOutcome(outcome, null, null);
        var balance = world.User.GetCurrencyWithType(type);
        Assert.Equal((amount, magnitude), (Math.Round(balance.Amount, 9), balance.Magnitude));
    }

    [Fact]
    public void MultiplierRewardsAddOrExtendThePlayersEntries()
    {
        using var world = World();
        var user = world.User;
        UserService.GiveOutcome(new DoubleTimeOutcome { Multiplier = 2 }, null, null);
        // Read from the repository rather than from world.User, which shows the boost was saved
        // without a separate save call.
        Assert.Equal(2f, UserRepository.Instance.LoadPrefs()!.ExtraTimeMultiplies[0].Multiple);
        UserService.GiveOutcomes(new List<BaseOutcome?>
        {
            new DoubleTimeOutcome { Multiplier = 2 },
            new DoubleTimeLimitedOutcome { Source = "ad_speed", LifeTime = 600, Multiplier = 3 },
            new DoubleTimeLimitedOutcome { Source = "ad_speed", LifeTime = 600, Multiplier = 5 },
            new DoubleCurrencyOutcome { Source = "quest", CurrencyType = CurrencyType.CURRENCY1, Multiplier = 2 },
            new DoubleCurrencyLimitedOutcome { Source = "ad_cash", CurrencyType = CurrencyType.CURRENCY1, LifeTime = 300, Multiplier = 2 },
            new GainManagerOutcome { ShortCode = "ceo_legend" },
        }, null, null);
        // Permanent time boosts multiply into one entry: 2 from the first call times 2 from the
        // list.
        Assert.Equal(4f, Assert.Single(user.ExtraTimeMultiplies).Multiple);
        var speed = Assert.Single(user.ExtraTimeLimitedMultiplies);
        // The second "ad_speed" reward adds its 600 s to the running entry, giving 1200, but its
        // factor of 5 is dropped in favour of the existing 3.
        Assert.Equal((3f, world.Now + 1200), (speed.Multiple, speed.ExpireTime));
        // The total is the product of permanent and limited entries: 4 × 3 = 12 for time, and 2 ×
        // 2 = 4 for currency below.
        Assert.Equal(12f, user.GetExtraTimeMultiples());
        Assert.Equal(4f, user.GetExtraCurrencyMultiples());
        Assert.Equal(world.Now + 300, Assert.Single(user.ExtraCurrencyLimitedMultiplies).ExpireTime);
        Assert.Equal(new[] { "ceo_legend" }, user.LegendaryCeoList);
    }

    /// <summary>
    /// Each reward carries a factor of 3, so one expected value serves all four kinds.
    /// </summary>
    public static TheoryData<BaseOutcome> Boosts => new()
    {
        new DoubleTimeOutcome { Multiplier = 3 },
        new DoubleTimeLimitedOutcome { Source = "ad_speed", LifeTime = 600, Multiplier = 3 },
        new DoubleCurrencyOutcome { Source = "quest", CurrencyType = CurrencyType.CURRENCY1, Multiplier = 3 },
        new DoubleCurrencyLimitedOutcome { Source = "ad_cash", CurrencyType = CurrencyType.CURRENCY1, LifeTime = 300, Multiplier = 3 },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void EachBoostIsSavedWithThePlayerRecordAtOnce(BaseOutcome outcome)
    {
        using var world = World();
        UserService.GiveOutcome(outcome, null, null);
        // Only one of the two totals is raised by any given boost and the other stays at 1, so
        // their product is 3 whichever list the boost went into.
        var stored = UserRepository.Instance.LoadPrefs()!;
        Assert.Equal(3f, stored.GetExtraTimeMultiples() * stored.GetExtraCurrencyMultiples());
    }

    sealed class BuildingReward : BuildingOutcome
    {
        public override string? ToString() => null;
    }

    sealed class UnknownReward : UserOutcome
    {
        public override string? ToString() => null;
    }
}

/*
 * Checks what levels of a building cost, how many of them the cash buys, and when milestones
 * multiply the takings. Apart from the ratio test, which needs just a record, a test opens a fresh
 * EconomyWorld, gets a level 1 building from Bought and then sets the level, price or wallet
 * directly. The controller works on the same player record the test writes to, so a value set
 * there shows in the next price or upgrade.
 */
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Economy;

/// <summary>
/// xunit runs the tests of one collection one after another; these need that because EconomyWorld
/// replaces tables and services held in static members.
/// </summary>
[Collection(EngineCollection.Name)]
public class BuildingPricesTests
{
    /// <summary>
    /// Pays exactly the default unlock price of 10, so the caller starts with an empty wallet,
    /// level 1, a next level priced at 100 and takings of 5.
    /// </summary>
    static BuildingController Bought(EconomyWorld world, float costMulti = 1.1f, List<double>? milestones = null, float duration = 4)
    {
        world.AddBuilding("bld", costMulti: costMulti, milestones: milestones, duration: duration);
        var building = world.Spawn("bld");
        world.SetBalance(CurrencyType.CURRENCY1, 10);
        Assert.True(building.Purchase());
        return building;
    }

    /// <summary>
    /// With growth 1.1 three levels cost 100 + 110 + 121 = 331; a zero or negative count costs
    /// nothing instead of failing.
    /// </summary>
    [Theory]
    [InlineData(3, 331)]
    [InlineData(1, 100)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void PriceOfSeveralLevelsAddsEachLevelsGrowingPrice(int count, double expected)
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        var cost = building.GetCost(count);
        Assert.Equal(CurrencyType.CURRENCY1, cost.CurrencyType);
        Assert.Equal(expected, cost.ToLargeNumber().Standard(), 3);
    }

    /// <summary>
    /// The duration is divided by the speed-up and then held at 0.25 s or more: 0.3 ÷ 2 = 0.15
    /// becomes 0.25. The floor also holds without a speed-up, as 0.2 ÷ 1 shows.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 2f, 0.25f)]
    [InlineData(4f, 2f, 2f)]
    [InlineData(0.2f, 1f, 0.25f)]
    [InlineData(4f, 1f, 4f)]
    public void CountdownIsSpedUpButNeverBelowAQuarterSecond(float duration, float speedUp, float expected)
    {
        using var world = new EconomyWorld();
        var building = Bought(world, duration: duration);
        world.User.AddExtraTimeMultiple(speedUp);
        Assert.Equal(expected, building.GetDuration(), 4);
    }

    /// <summary>
    /// Between milestones the count passes the next one by a level: 1 + 25 and 24 + 2 both give 26,
    /// and 49 + 2 gives 51. From a milestone itself it ends exactly on the next: 25 + 25 = 50, 50 +
    /// 50 = 100.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(24, 2)]
    [InlineData(25, 25)]
    [InlineData(26, 25)]
    [InlineData(49, 2)]
    [InlineData(50, 50)]
    public void WithUnlimitedCashTheMaximumRunsToTheLevelAfterTheNextMilestone(int level, int expected)
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        building.GetUserBuilding()!.Level = level;
        world.SetBalance(CurrencyType.CURRENCY1, 1, 500);
        Assert.Equal(expected, building.GetMaxUpgradeCount());
    }

    /// <summary>
    /// Prices double here, so the totals are 100 for one level and 100 + 200 = 300 for two; 299
    /// still buys one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    public void TheMaximumCountsOnlyLevelsTheCashCovers(double cash, int expected)
    {
        using var world = new EconomyWorld();
        var building = Bought(world, costMulti: 2f);
        world.SetBalance(CurrencyType.CURRENCY1, cash);
        Assert.Equal(expected, building.GetMaxUpgradeCount());
    }

    /// <summary>
    /// The milestones are 25, 50, 100 and so on: 74 to 75 is none. CurrentMilestone counts
    /// milestones reached through upgrades, so setting Level by hand leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    [InlineData(49, true)]
    [InlineData(74, false)]
    [InlineData(99, true)]
    public void MilestonesFallOnLevel25AndEveryFiftyLevels(int fromLevel, bool milestone)
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        var record = building.GetUserBuilding()!;
        record.Level = fromLevel;
        int reached = 0;
        building.OnMilestoneCompleted += () => reached++;
        world.SetBalance(CurrencyType.CURRENCY1, 1, 500);
        building.UpgradeLevel(1);
        Assert.Equal(fromLevel + 1, record.Level);
        Assert.Equal(milestone ? 1 : 0, reached);
        Assert.Equal(milestone ? 2 : 1, record.CurrentMilestone);
    }

    /// <summary>
    /// The factor is entry CurrentMilestone divided by the entry before it, counted from zero: 3 ÷
    /// 1 at the start. The counter moves on before the factor is applied, so reaching level 25
    /// doubles the takings and does not triple them.
    /// </summary>
    [Fact]
    public void MilestoneFactorsAreTruncatedRatiosOfTheTable()
    {
        using var world = new EconomyWorld();
        var building = Bought(world, milestones: new List<double> { 1, 3, 6, 12, 30 });
        var record = building.GetUserBuilding()!;
        Assert.Equal(3, building.GetMiletstoneMultiplier());

        record.Level = 24;
        record.CurrentRevenue = new Currency(CurrencyType.CURRENCY1, 10);
        world.SetBalance(CurrencyType.CURRENCY1, 1, 500);
        building.UpgradeLevel(1);
        // One level of growth (×1.05), then the first milestone's 6 ÷ 3.
        Assert.Equal(21, record.CurrentRevenue.ToLargeNumber().Standard(), 4);
        Assert.Equal(2, building.GetMiletstoneMultiplier());

        record.CurrentMilestone = 4;
        Assert.Equal(2, building.GetMiletstoneMultiplier()); // 30 ÷ 12 = 2.5
        record.CurrentMilestone = 5;
        Assert.Equal(1, building.GetMiletstoneMultiplier()); // past the table: no factor
    }

    /// <summary>
    /// The ratio is level plus baseCount, measured from the last milestone over the distance to the
    /// next: (30 + 19 − 25) ÷ 25 = 24/25. A sum exactly on the next milestone reads as full, not as
    /// the empty start of the following stretch.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1 / 25f)]
    [InlineData(10, 5, 15 / 25f)]
    [InlineData(30, 19, 24 / 25f)]
    [InlineData(30, 20, 1f)]
    [InlineData(60, 39, 49 / 50f)]
    [InlineData(60, 40, 1f)]
    public void MilestoneRatioFillsTowardsTheNextMilestone(int level, int baseCount, float expected)
    {
        var record = new UserBuilding { Level = level };
        Assert.Equal(expected, record.GetMilestoneRatio(baseCount), 5);
    }

    [Fact]
    public void UpgradesStopAtTheCashAndSpendTheTotalOnce()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        var record = building.GetUserBuilding()!;
        // One short of the first price: nothing is bought and nothing is spent.
        world.SetBalance(CurrencyType.CURRENCY1, 99);
        building.UpgradeLevel(3);
        Assert.Equal(1, record.Level);
        Assert.Equal(99, world.Balance(CurrencyType.CURRENCY1));

        // 100 + 110 are covered by 250; the third level (121) is not.
        world.SetBalance(CurrencyType.CURRENCY1, 250);
        int levelUps = 0;
        building.OnLevelUp += () => levelUps++;
        building.UpgradeLevel(5);
        Assert.Equal(3, record.Level);
        // Two levels bought in one call raise OnLevelUp once.
        Assert.Equal(1, levelUps);
        Assert.Equal(250 - 210, world.Balance(CurrencyType.CURRENCY1), 3);
        Assert.Equal(100 * 1.1 * 1.1, record.CurrentCost.ToLargeNumber().Standard(), 3);
        Assert.Equal(5 * 1.05 * 1.05, record.CurrentRevenue.ToLargeNumber().Standard(), 4);
        world.Deliver();
        // The purchase raised an upgrade event of its own, so the last one is taken. It carries
        // the 5 levels asked for, not the 2 bought.
        var upgrade = world.EventsOf<IdleStreet.Framework.Events.UpgradeItemEvent>().Last();
        Assert.Equal(5, upgrade.Quantity);
    }

    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(3, 10, 3.38)] // 10 − (2 + 2.2 + 2.42): the total of several levels, not only one
    public void PricesBeyondTheRangeOfADoubleAreStillPaid(int count, double cash, double left)
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        var record = building.GetUserBuilding()!;
        record.CurrentCost = new Currency(CurrencyType.CURRENCY1, 2, 200);
        world.SetBalance(CurrencyType.CURRENCY1, cash, 200);
        building.UpgradeLevel(count);
        Assert.Equal(1 + count, record.Level);
        // The remaining cash is compared as a LargeNumber within 0.0001 either way, because a
        // plain double cannot hold it.
        var after = world.User.Currency1.ToLargeNumber();
        Assert.True(after < new LargeNumber(left + 1e-4, 200) && after > new LargeNumber(left - 1e-4, 200),
            $"cash after {count} levels from (2, 200) out of ({cash}, 200) was {after}");
    }
}

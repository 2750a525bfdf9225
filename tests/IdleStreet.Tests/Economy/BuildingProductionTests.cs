/*
 * Follows a building from purchase through its countdowns to collecting, hiring a manager and
 * catching up on time away. Bought gives a running level 1 building and an empty wallet; the tests
 * then move the clock with world.Advance or pass an earlier time to CalculateOffline. Finished
 * countdowns fill the record's takings, which stay out of the wallet until Collect or a hire pays
 * them. Without a manager one countdown waits to be collected, while a managed building keeps
 * looping and adding up.
 */
using System.Globalization;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;

namespace IdleStreet.Tests.Economy;

[Collection(EngineCollection.Name)]
public class BuildingProductionTests
{
    /// <summary>
    /// Expected sums are built from these two values, so a countdown is 4 s and pays 5 unless a
    /// test changes it.
    /// </summary>
    const float Duration = 4;
    const double Revenue = 5;

    /// <summary>
    /// The manager row is added before the building is spawned, but nobody is hired yet. The 10
    /// cash goes entirely on the unlock price, so later wallet checks start from zero.
    /// </summary>
    static BuildingController Bought(EconomyWorld world, float duration = Duration)
    {
        world.AddBuilding("bld", unlockPrice: 10, revenueBase: Revenue, duration: duration);
        world.AddManager("ceo_bld", "bld");
        var building = world.Spawn("bld");
        world.SetBalance(CurrencyType.CURRENCY1, 10);
        Assert.True(building.Purchase());
        return building;
    }

    /// <summary>
    /// Reads what waits in the building, not what is in the wallet.
    /// </summary>
    static double Takings(BuildingController building) => building.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();

    /// <summary>
    /// The price itself is enough, 9.99 is not. A refused purchase leaves the cash, the events and
    /// the player's records untouched.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(25, true)]
    [InlineData(9.99, false)]
    [InlineData(0, false)]
    public void PurchaseNeedsTheUnlockPriceInCash(double cash, bool bought)
    {
        using var world = new EconomyWorld();
        world.AddBuilding("bld", unlockPrice: 10, costBase: 100, revenueBase: 5);
        var building = world.Spawn("bld");
        world.SetBalance(CurrencyType.CURRENCY1, cash);
        Assert.Equal(bought, building.Purchase());
        world.Deliver();
        Assert.Equal(bought, building.IsBought());
        Assert.Equal(bought ? cash - 10 : cash, world.Balance(CurrencyType.CURRENCY1), 6);
        if (!bought)
        {
            Assert.Empty(world.Events);
            Assert.Empty(UserBuildingService.GetAll());
            return;
        }
        var record = building.GetUserBuilding()!;
        Assert.Equal(1, record.Level);
        Assert.Equal("u1_bld", record.ShortCode);
        Assert.Equal(100, record.CurrentCost.ToLargeNumber().Standard());
        Assert.Equal(5, record.CurrentRevenue.ToLargeNumber().Standard());
        Assert.Same(record, UserBuildingService.GetByShortCode("bld"));
        // The order counts: the cash is spent, the building is unlocked, then its first level is
        // reported as an upgrade of 1.
        Assert.Collection(world.Events,
            e => Assert.IsType<SpendCurrencyEvent>(e),
            e => Assert.Equal((ItemType.Building, "bld"), (((UnlockItemEvent)e).ItemType, ((UnlockItemEvent)e).ShortCode)),
            e => Assert.Equal(1, ((UpgradeItemEvent)e).Quantity));
        // With 25 cash, 15 is left and would cover the price again, so that case is refused
        // because the building is owned.
        Assert.False(building.Purchase(), "a bought building is not bought again");
    }

    [Fact]
    public void PrestigeRaisesTheBaseTakings()
    {
        using var world = new EconomyWorld();
        // The factor is set before the purchase, so the new record starts with 5 × 3 = 15.
        world.CurrentStage.PrestigeMulti = 3;
        var building = Bought(world);
        Assert.Equal(15, building.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard(), 6);
    }

    [Fact]
    public void ACountdownFillsTheTakingsAndCollectingPaysThemAndRestarts()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        int completed = 0, collected = 0;
        building.OnTimerCompleted += () => completed++;
        building.OnCollected += () => collected++;

        // Collecting too early pays nothing and raises no OnCollected; the count of 1 further down
        // depends on that.
        building.Collect();
        Assert.Equal(0, world.Balance(CurrencyType.CURRENCY1));
        world.Advance(Duration - 0.5f);
        Assert.False(building.IsReadyForCollect());

        // 3.5 s + 1 s passes the 4 s mark with half a second to spare, so the result does not hang
        // on the exact frame.
        world.Advance(1);
        Assert.True(building.IsReadyForCollect());
        Assert.Equal(1, completed);
        Assert.Equal(Revenue, Takings(building));
        world.Advance(Duration * 2);
        Assert.Equal(Revenue, Takings(building)); // without a manager one countdown waits, no more

        building.Collect();
        // Sounds are recorded at the call, but bus events reach the list when a frame runs.
        world.Deliver();
        Assert.Equal(Revenue, world.Balance(CurrencyType.CURRENCY1));
        Assert.Equal(0, Takings(building));
        Assert.Equal(1, collected);
        Assert.Equal((SoundType.CollectMoney, 0.5f), Assert.Single(world.Sounds.Played));
        Assert.Contains(world.EventsOf<ClickTargetEvent>(), e => e.Target == "bld_collect");
        Assert.Equal(Revenue, world.EventsOf<CollectCurrencyEvent>().Single().Currency.ToLargeNumber().Standard());

        // A second full countdown shows that collecting started the timer again.
        world.Advance(Duration + 0.5f);
        Assert.Equal(Revenue, Takings(building));
    }

    [Fact]
    public void TakingsCarryTheRevenueMultiplierInForceAtCompletion()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        // The multiplier is added after the purchase and still doubles the takings, so it is
        // applied when the countdown ends. GetRevenue(false) and the per-second figure leave it
        // out: 5 and 5 ÷ 4 = 1.25.
        world.User.AddExtraCurrencyMultiple("ad", CurrencyType.CURRENCY1, 2);
        world.Advance(Duration + 0.5f);
        Assert.Equal(Revenue * 2, Takings(building));
        Assert.Equal(Revenue, building.GetRevenue(false).ToLargeNumber().Standard());
        Assert.Equal(Revenue / Duration, building.GetRevenuePerSeconds().ToLargeNumber().Standard(), 6);
    }

    [Fact]
    public void HiringOnAReadyBuildingPaysTheWaitingTakingsAndLoops()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        world.Advance(Duration + 0.5f);
        Assert.True(building.IsReadyForCollect());

        world.SetBalance(CurrencyType.CURRENCY1, 999);
        building.PurchaseManager();
        Assert.False(building.IsHaveManager, "the manager costs 100 × 10 cash");

        world.SetBalance(CurrencyType.CURRENCY1, 1000);
        int assigned = 0;
        building.OnManagerAssigned += () => assigned++;
        building.PurchaseManager();
        world.Deliver();
        Assert.True(building.IsHaveManager);
        Assert.Equal(1, assigned);
        Assert.Equal("ceo_bld", building.GetUserBuilding()!.Manager);
        Assert.Equal(1, UserManagerService.GetUserManagerByShortCode("ceo_bld")!.Level);
        // The price takes the whole 1000, so the 5 in the wallet is the waiting takings, paid out
        // by the hire itself.
        Assert.Equal(Revenue, world.Balance(CurrencyType.CURRENCY1));
        Assert.Equal(0, Takings(building));
        Assert.Contains(world.EventsOf<UnlockItemEvent>(), e => e.ItemType == ItemType.Manager && e.ShortCode == "ceo_bld");

        // 12.5 s hold three countdowns of 4 s. Their 15 pile up uncollected and join the 5 already
        // paid, which makes 20.
        world.Advance(Duration * 3 + 0.5f);
        Assert.Equal(Revenue * 3, Takings(building));
        Assert.True(building.IsReadyForCollect());
        building.Collect();
        Assert.Equal(Revenue * 4, world.Balance(CurrencyType.CURRENCY1));
    }

    /// <summary>
    /// The second hire costs nothing, 5000 − 1000 = 4000, and does not put a fresh level 1 record
    /// over the level 7 one.
    /// </summary>
    [Fact]
    public void HiringAgainKeepsTheLevelledManager()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        world.SetBalance(CurrencyType.CURRENCY1, 5000);
        building.PurchaseManager();
        UserManagerService.GetUserManagerByShortCode("ceo_bld")!.Level = 7;
        building.PurchaseManager();
        Assert.Equal(4000, world.Balance(CurrencyType.CURRENCY1));
        Assert.Equal(7, UserManagerService.GetUserManagerByShortCode("ceo_bld")!.Level);
    }

    [Fact]
    public void AwayForThreeCountdownsAnUnmanagedBuildingHoldsExactlyOne()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        // Twelve seconds away would be three countdowns, but without a manager the building stops
        // at the first.
        building.CalculateOffline(world.Now - (long)(Duration * 3));
        Assert.True(building.IsReadyForCollect());
        Assert.Equal(Revenue, Takings(building));
        building.Collect();
        Assert.Equal(Revenue, world.Balance(CurrencyType.CURRENCY1));
    }

    [Fact]
    public void AwayForThreeCountdownsAManagedBuildingEarnsThreeAndResumesWithTheRemainder()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        world.SetBalance(CurrencyType.CURRENCY1, 1000);
        building.PurchaseManager();
        // 15 s away is three countdowns of 4 s and 3 s over. The fourth needs 1 s more, which the
        // 1.2 s below covers.
        building.CalculateOffline(world.Now - (long)(Duration * 3 + 3));
        Assert.Equal(Revenue * 3, Takings(building));
        // 3 of the 4 seconds of the next countdown already ran.
        world.Advance(1.2f);
        Assert.Equal(Revenue * 4, Takings(building));
    }

    [Fact]
    public void TimeAwayIsCountedInCountdownsAsTheCountdownMeasuresThem()
    {
        using var world = new EconomyWorld();
        // 0.3 s lies above the 0.25 s floor, so the countdown really runs at this length.
        var building = Bought(world, duration: 0.3f);
        world.SetBalance(CurrencyType.CURRENCY1, 1000);
        building.PurchaseManager();
        // 3 s of 0.3 s countdowns are ten of them, although 3 ÷ 0.3f in double precision falls just short of 10.
        building.CalculateOffline(world.Now - 3);
        Assert.Equal(Revenue * 10, Takings(building), 6);
    }

    [Fact]
    public void ASpeedUpTakesEffectFromTheNextLoop()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        world.SetBalance(CurrencyType.CURRENCY1, 1000);
        building.PurchaseManager();
        world.Advance(1);
        world.User.AddExtraTimeMultiple(2);
        // This brings the loop to 4.2 s and ends it at its old length. The next loop takes 4 ÷ 2 =
        // 2 s and so ends at 6 s, before the 6.2 s reached below.
        world.Advance(Duration - 1 + 0.2f);
        Assert.Equal(Revenue, Takings(building)); // the loop under way keeps its length
        world.Advance(Duration / 2);
        Assert.Equal(Revenue * 2, Takings(building));
    }

    /// <summary>
    /// The remainder keeps the sign of the time away, −10 % 4 = −2, so the countdown ends after 4 +
    /// 2 = 6 s: nothing at 5 s, one payment at 6.5 s. A manager changes nothing here.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClockSetBackEarnsNothingAndDelaysTheCountdown(bool managed)
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        if (managed)
        {
            world.SetBalance(CurrencyType.CURRENCY1, 1000);
            building.PurchaseManager();
        }
        // Ten seconds "in the future": the remainder -2 s pushes the countdown 2 s later.
        building.CalculateOffline(world.Now + 10);
        Assert.Equal(0, Takings(building));
        world.Advance(Duration + 1);
        Assert.Equal(0, Takings(building));
        world.Advance(1.5f);
        Assert.Equal(Revenue, Takings(building));
    }

    [Fact]
    public void AStoredBuildingCatchesUpOnTheTimeAwayWhenTheStreetOpens()
    {
        using var world = new EconomyWorld();
        Bought(world);
        // The second controller finds the record the first one stored and reads ExitTime while it
        // initialises. Sixty seconds would be fifteen countdowns, but an unmanaged building holds
        // one.
        world.User.ExitTime = world.Now - 60;
        var reopened = world.Spawn("bld");
        Assert.True(reopened.IsReadyForCollect());
        Assert.Equal(Revenue, Takings(reopened));
    }

    [Fact]
    public void ACountdownThatNeverReportedSavesItsFullLength()
    {
        using var world = new EconomyWorld();
        var scene = new FakeGameScene();
        EconomyLinks.GameScene = scene;
        var building = Bought(world);
        // No frame has run since the purchase, so the countdown has no progress to give. The value
        // saved under the building's code is then the whole 4 s, not 0.
        scene.Pause(true);
        Assert.Equal(Duration, Prefs.GetFloat("bld"));

        // Back at once: the saved progress alone makes a whole countdown.
        Prefs.SetString("prefs_pausedTime", world.Now.ToString(CultureInfo.InvariantCulture));
        scene.Pause(false);
        Assert.True(building.IsReadyForCollect());
    }

    [Fact]
    public void PauseSavesTheSecondsAlreadyRun()
    {
        using var world = new EconomyWorld();
        var building = Bought(world);
        world.Advance(1);
        building.OnApplicationPaused(true);
        // The range allows for the countdown moving in frame steps.
        Assert.InRange(Prefs.GetFloat("bld"), 0.9f, 1.1f);
    }
}

/*
 * Checks how the street's cash per second is summed and when the figure stored on the user is
 * refreshed. A started MainController reads the buildings of the fake street; purchases, upgrades
 * and raised events then reach it through a host step, after which the tests compare the stored
 * figure with revenue divided by duration.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tests.Progress;

[Collection(EngineCollection.Name)]
public class RevenueRateTests
{
    /// <summary>
    /// Reads the stored figure instead of recalculating it, so a missed refresh shows up as an old
    /// value.
    /// </summary>
    static double PerSecond(ProgressWorld world) => world.User.TimeCurrency1.ToLargeNumber().Standard();

    [Fact]
    public void CashPerSecondSumsTheBoughtBuildingsAndManagedOnesWhenAsked()
    {
        using var world = new ProgressWorld();
        var main = world.StartMainController();
        // In the scene but never bought: earns nothing.
        world.Economy.AddBuilding("unbought", seqNum: 3);
        world.Spawn("unbought");
        world.BuyBuilding("shop", revenue: 5, duration: 4, managed: true);
        world.BuyBuilding("bank", revenue: 20, duration: 10, seqNum: 2);

        // The shop earns 5 / 4 = 1.25 and the bank 20 / 10 = 2, together 3.25; only the shop has a
        // manager.
        Assert.Equal(1.25 + 2, main.GetBuildingRevenuePerSeconds(false).ToLargeNumber().Standard(), 9);
        Assert.Equal(1.25, main.GetBuildingRevenuePerSeconds(true).ToLargeNumber().Standard(), 9);
        Assert.Equal(CurrencyType.CURRENCY1, main.GetBuildingRevenuePerSeconds(false).CurrencyType);
    }

    [Fact]
    public void BuildingAndManagerChangesRefreshTheIncomeButCitiesDoNot()
    {
        using var world = new ProgressWorld();
        world.StartMainController();
        var reported = new List<double>();
        UserService.OnUpdateCurrencyPerSecond += c => reported.Add(c.ToLargeNumber().Standard());

        var shop = world.BuyBuilding("shop", revenue: 5, duration: 4);
        world.Deliver();
        Assert.Equal(1.25, PerSecond(world), 9);

        shop.UpgradeLevel(1);
        world.Deliver();
        Assert.Equal(1.25 * 1.05, PerSecond(world), 6);

        // A change the events do not announce waits for the next building or manager event, never a city's.
        var record = shop.GetUserBuilding()!;
        // Written straight to the record, so no event follows. The new rate of 40 / 4 = 10 must
        // stay unseen until the manager event below.
        record.CurrentRevenue = new Currency(CurrencyType.CURRENCY1, 40);
        GlobalEventManager.Raise(new UnlockItemEvent(ItemType.City, "shop_paris"));
        GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.City, "shop_paris"));
        world.Deliver();
        Assert.Equal(1.25 * 1.05, PerSecond(world), 6);

        GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.Manager, "ceo_shop"));
        world.Deliver();
        Assert.Equal(10, PerSecond(world), 9);
        Assert.Equal(10, reported[^1], 9);
    }
}

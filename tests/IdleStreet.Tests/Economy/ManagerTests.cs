/*
 * Exercises hiring and levelling a manager, and checks the building revenue, balances and caps
 * that follow. Most tests build a Street, which wires an economy world to a fake scene, spawns and
 * buys one building, and leaves one initialised manager unhired. A test then calls Hire, sets a
 * stock balance and upgrades, reading results back through the controllers. The tier test needs no
 * scene and works on a user record alone.
 */
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Sound;

namespace IdleStreet.Tests.Economy;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because Street assigns the
/// static EconomyLinks.GameScene.
/// </summary>
[Collection(EngineCollection.Name)]
public class ManagerTests
{
    static readonly (int, int)[] Caps = { (1, 10), (3, 20), (6, 30) };

    /// <summary>
    /// The tier in force is the first whose city requirement exceeds the completed count, or the
    /// last once all are met. With 1 completed, (3, 20) applies and the base level is 10, the
    /// previous tier's maximum; the first tier has base 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10, 0)]
    [InlineData(1, 3, 20, 10)]
    [InlineData(2, 3, 20, 10)]
    [InlineData(3, 6, 30, 20)]
    [InlineData(6, 6, 30, 20)]
    [InlineData(9, 6, 30, 20)]
    public void TheTierInForceFollowsTheCompletedCities(int completed, int reqCity, int maxLevel, int baseLevel)
    {
        using var world = new EconomyWorld();
        world.AddManager("ceo", "bld", Caps);
        var record = new UserManager { CompletedCity = completed };
        record.Initialize("ceo");
        Assert.Equal("ceo", record.ShortCode);
        Assert.Equal((reqCity, maxLevel), (record.ManagerLevelCap.ReqCity, record.ManagerLevelCap.MaxLevel));
        Assert.Equal(baseLevel, record.GetBaseLevel());
    }

    sealed class Street : IDisposable
    {
        public readonly EconomyWorld World = new();
        public readonly FakeGameScene Scene = new();
        public readonly BuildingController Building;
        public readonly ManagerController Manager;

        public Street(double[] multis, int earlierLevel = 0)
        {
            // The scene must be linked before the manager is initialised, since the controller
            // adds itself to Scene.Managers; nothing here does it.
            EconomyLinks.GameScene = Scene;
            World.AddBuilding("bld", unlockPrice: 10, costBase: 100, revenueBase: 10);
            var row = World.AddManager("ceo", "bld", Caps);
            World.AddManagerLevels(50, multis);
            if (earlierLevel > 0)
            {
                // Stored before the manager is initialised, so the controller meets a record from
                // an earlier hire: bought before, but not bought here.
                var earlier = new UserManager { Level = earlierLevel };
                earlier.Initialize("ceo");
                UserManagerService.Update(earlier);
            }
            Building = World.Spawn("bld");
            Scene.Buildings.Add(Building);
            Manager = new GameObject("ceo").AddComponent<ManagerController>();
            Manager.Initialize(row);
            World.Host.Step();
            World.SetBalance(CurrencyType.CURRENCY1, 10);
            Building.Purchase();
        }

        public double Revenue => Building.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard();

        public void Hire()
        {
            // Exactly the unlock cost, so a successful hire leaves no cash.
            World.SetBalance(CurrencyType.CURRENCY1, 1000);
            Manager.Purchase();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Base revenue 10 becomes 10 × 2 = 20 on hiring, then 20 × 3 = 60 at level 2. Level 3 replaces
    /// the factor 3 with 4.5, giving 60 × 4.5 ÷ 3 = 90. Two upgrades at 50 take the stock from 120
    /// to 20.
    /// </summary>
    [Fact]
    public void HiringAndEachLevelMultiplyTheTakings()
    {
        using var street = new Street(new[] { 2.0, 3.0, 4.5, 9.0 });
        Assert.Same(street.Manager, Assert.Single(street.Scene.Managers));
        Assert.False(street.Manager.IsBought());
        street.Hire();
        Assert.True(street.Manager.IsBought());
        Assert.Equal(20, street.Revenue, 6); // Multi(1)

        street.World.SetBalance(CurrencyType.CURRENCY2, 120);
        street.Manager.Upgrade();
        Assert.Equal(60, street.Revenue, 6); // Multi(2) at level 2
        street.Manager.Upgrade();
        Assert.Equal(90, street.Revenue, 6); // Multi(3) ÷ Multi(2) from level 3 on
        Assert.Equal(3, street.Manager.GetUserManager()!.Level);
        Assert.Equal(2, street.World.Sounds.Played.Count(p => p == (SoundType.UpgradeCeo, 1f)));
        Assert.Equal(20, street.World.Balance(CurrencyType.CURRENCY2));
        Assert.Equal(0, street.World.Balance(CurrencyType.CURRENCY1));

        street.Manager.Upgrade(); // 20 stock do not cover 50
        Assert.Equal(3, street.Manager.GetUserManager()!.Level);
        Assert.Equal(90, street.Revenue, 6);
    }

    /// <summary>
    /// Stock is ample at 500, so only the missing hire can hold the level at 1, and the refused
    /// upgrade must charge nothing.
    /// </summary>
    [Fact]
    public void AManagerNotHiredHereIsNotLevelled()
    {
        using var street = new Street(new[] { 1.0, 1.5 }, earlierLevel: 1);
        street.World.SetBalance(CurrencyType.CURRENCY2, 500);
        Assert.True(street.Manager.IsBoughtBefore());
        Assert.False(street.Manager.IsBought());
        street.Manager.Upgrade();
        Assert.Equal(1, street.Manager.GetUserManager()!.Level);
        Assert.Equal(500, street.World.Balance(CurrencyType.CURRENCY2));
    }

    /// <summary>
    /// The required count equals the tier's city requirement less the completed cities: 1 − 0 = 1,
    /// 3 − 1 = 2 and 6 − 7 = −1. Level 25 with 7 cities is neither upgradable nor fully upgraded;
    /// only level 30 counts as full.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, 1)]
    [InlineData(10, 0, false, 1)]
    [InlineData(10, 1, true, 2)]
    [InlineData(30, 7, false, -1)]
    [InlineData(25, 7, false, -1)]
    public void LevelsStopAtTheTierUntilEnoughCitiesAreCompleted(int level, int completedCities, bool upgradable, int required)
    {
        using var street = new Street(new[] { 1.0, 1.5 });
        street.Hire();
        var cities = street.Building.GetUserBuilding()!.Cities;
        for (int i = 0; i < 7; i++)
            cities.Add(new UserCity { ShortCode = "c" + i, CityState = i < completedCities ? CityState.Completed : CityState.InProgress });
        var record = street.Manager.GetUserManager()!;
        record.Level = level;
        record.CompletedCity = completedCities;
        // Level and CompletedCity were set directly, so the cap is refreshed by hand before the
        // controller is asked.
        record.ManagerLevelCap = record.GetManagerLevelCapByLevel();
        Assert.Equal(upgradable, street.Manager.IsUpgradable());
        Assert.Equal(required, street.Manager.GetReqiruedCityCount());
        Assert.Equal(level == 30, street.Manager.IsFullUpgraded());
    }

    [Fact]
    public void PricesComeInCashForTheHireAndStockForLevels()
    {
        using var street = new Street(new[] { 1.0, 1.5 });
        var unlock = street.Manager.GetUnlockCost();
        Assert.Equal((CurrencyType.CURRENCY1, 1000d), (unlock.CurrencyType, unlock.ToLargeNumber().Standard()));
        var upgrade = street.Manager.GetUpgradeCost();
        Assert.Equal((CurrencyType.CURRENCY2, 50d), (upgrade.CurrencyType, upgrade.ToLargeNumber().Standard()));
    }
}

/*
 * Checks the cities a building brings with it: how they are created on purchase, which one is
 * offered next, how the level table is read and how a locked city is bought. AddWorldMap must run
 * before Buy, because the purchase builds the player's cities from the continent, city and level
 * rows it adds. The tests then change CityState on those records, which the controller and the
 * city services share.
 */
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;

namespace IdleStreet.Tests.Economy;

[Collection(EngineCollection.Name)]
public class CityTests
{
    /// <summary>
    /// Three cities over two continents meet four level rows, so the last row belongs to no city.
    /// Factors rise 2, 3, 4, 5 and gold prices 5, 10, 15, 20, while the required business level
    /// falls 40, 30, 20, 10. Table order and lowest level therefore pick different cities.
    /// </summary>
    static void AddWorldMap(EconomyWorld world)
    {
        BuildingContinentRepository.Instance.DataList.Add(new BuildingContinent { ShortCode = "bld", Continents = { "A", "B" } });
        ContinentRepository.Instance.DataList.Add(new Continent { ShortCode = "A", Cities = { "a1", "a2" } });
        ContinentRepository.Instance.DataList.Add(new Continent { ShortCode = "B", Cities = { "b1" } });
        for (int i = 0; i < 4; i++)
            CityLevelRepository.Instance.DataList.Add(new CityLevel
            {
                ShortCode = "level_" + i, SeqNum = i + 1, Multiplier = 2 + i, UnlockPrice = 5 * (i + 1), RequiredBusinessLevel = 40 - i * 10,
            });
        world.AddBuilding("bld", unlockPrice: 10);
    }

    /// <summary>
    /// Pays the unlock price of 10 in full; the city records exist once Purchase returns.
    /// </summary>
    static BuildingController Buy(EconomyWorld world)
    {
        var building = world.Spawn("bld");
        world.SetBalance(CurrencyType.CURRENCY1, 10);
        Assert.True(building.Purchase());
        return building;
    }

    [Fact]
    public void BuyingABuildingCreatesItsCitiesInContinentAndCityOrder()
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        var building = Buy(world);
        // Cities are numbered across continents, so b1 follows a2 and takes the third level row.
        // The record's code joins building and city.
        var expected = new[] { ("bld_a1", "a1", "level_0"), ("bld_a2", "a2", "level_1"), ("bld_b1", "b1", "level_2") };
        Assert.Equal(expected, building.GetUserBuilding()!.Cities.Select(c => (c.ShortCode, c.CityCode, c.CityLevel.ShortCode)));
        Assert.Equal(expected, UserCityService.GetAllByBuildingShortCode("bld").Select(c => (c.ShortCode, c.CityCode, c.CityLevel.ShortCode)));
        Assert.All(UserCityService.GetAll(), c => Assert.Equal(("bld", CityState.InProgress, 0), (c.BuildingCode, c.CityState, c.CurrentValue)));
    }

    [Fact]
    public void BuyingTheBuildingAgainReusesItsCitiesWithTheirProgress()
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        // One stored city is enough to stop the creation: a2 and b1 are not added, and the stored
        // object itself is used with its progress. The record of the other building stays out of
        // the list.
        var stored = new UserCity { ShortCode = "bld_a1", BuildingCode = "bld", CityCode = "a1", CurrentValue = 3, CityState = CityState.Completed };
        UserCityService.Update(stored);
        UserCityService.Update(new UserCity { ShortCode = "other_a1", BuildingCode = "other", CityCode = "a1" });
        var building = Buy(world);
        Assert.Same(stored, Assert.Single(building.GetUserBuilding()!.Cities));
        Assert.Equal(2, UserCityService.GetAll().Count);
        Assert.Equal((3, CityState.Completed), (stored.CurrentValue, stored.CityState));
    }

    [Fact]
    public void TheNextCityIsTheLockedOneWithTheLowestBusinessLevel()
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        var building = Buy(world);
        // New cities are in progress, not locked, so there is none to offer.
        Assert.Null(building.GetNextUserCity());
        var cities = building.GetUserBuilding()!.Cities;
        cities[0].CityState = CityState.Locked; // level 40
        cities[1].CityState = CityState.Locked; // level 30
        // The third city needs just level 20 but is not locked, so it is passed over; of the
        // locked two, 30 beats 40.
        Assert.Same(cities[1], building.GetNextUserCity());
    }

    /// <summary>
    /// Position 1 is the first row, with factor 2, and position 4 the last, with factor 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(4, 5f)]
    public void CityFactorsAreReadByOneBasedPosition(int index, float expected)
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        Assert.Equal(expected, CityService.GetCityMultiplerByIndex(index));
    }

    /// <summary>
    /// The positions just outside 1 to 4 throw, unlike the look-ups below, which answer null.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void CityFactorsOutsideTheTableAreAnError(int index)
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        Assert.Throws<ArgumentOutOfRangeException>(() => CityService.GetCityMultiplerByIndex(index));
    }

    [Fact]
    public void TableLookUpsByPositionEndAtTheTable()
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        // These look-ups count from zero, so 3 is the fourth and last row.
        Assert.Equal("level_3", CityService.GetCityLevelByIndex(3)!.ShortCode);
        Assert.Null(CityService.GetCityLevelByIndex(4));
        // AddWorldMap puts nothing in the city multiplier table, so even its first position is
        // null.
        Assert.Null(CityService.GetCityMultiByIndex(0));
        Assert.Equal("B", ContinentService.GetByIndex(1)!.ShortCode);
        Assert.Null(ContinentService.GetByShortCode("C"));
    }

    /// <summary>
    /// A travel map that names one fixed manager as the active one.
    /// </summary>
    sealed class Globe(ManagerController manager) : ITravelMap
    {
        public ManagerController? GetActiveManager() => manager;
    }

    /// <summary>
    /// The first city sits on the first level row, priced at 5 gold: 4 leaves it locked with the
    /// gold unspent, 5 is exactly enough.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void ALockedCityIsBoughtWithGold(double gold, bool bought)
    {
        using var world = new EconomyWorld();
        AddWorldMap(world);
        var scene = new FakeGameScene();
        EconomyLinks.GameScene = scene;
        var building = Buy(world);
        scene.Buildings.Add(building);
        var manager = new GameObject("ceo").AddComponent<ManagerController>();
        manager.Initialize(world.AddManager("ceo", "bld"));
        EconomyLinks.Travel = new Globe(manager);
        building.GetUserBuilding()!.Cities[0].CityState = CityState.Locked;

        var city = new GameObject("a1").AddComponent<CityController>();
        // The city is given its bare code. The scene's building and the active manager are in
        // place before Initialize, and the id bld_a1 in the analytics shows whose city was bought.
        city.m_shortCode = "a1";
        int purchased = 0;
        city.OnPurchased += () => purchased++;
        city.Initialize().Forget();
        world.SetBalance(CurrencyType.CURRENCY3, gold);
        city.Buy();
        Assert.Equal(bought ? CityState.InProgress : CityState.Locked, city.GetState());
        Assert.Equal(bought ? 0 : gold, world.Balance(CurrencyType.CURRENCY3));
        Assert.Equal(bought ? 1 : 0, purchased);
        // The whole call is compared, so a wrong amount or id counts as no call at all.
        Assert.Equal(bought ? 1 : 0, world.Analytics.Calls.Count(c => c == ("sink", "gold", 5f, "cityunlock", "bld_a1")));

        city.Buy(); // no longer locked
        Assert.Equal(bought ? 1 : 0, purchased);
    }
}

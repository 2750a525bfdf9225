/*
 * Checks how the look-up services treat rows that are missing, doubled or meant for another
 * street. The tests put rows straight into the tables of a fresh EconomyWorld and read them back
 * through the services. A doubled row throws instead of yielding the first match, so table faults
 * surface at the look-up.
 */
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Tests.Economy;

[Collection(EngineCollection.Name)]
public class EconomyLookupTests
{
    [Fact]
    public void ABuildingIsLookedUpInThePlayersStageAndStreet()
    {
        using var world = new EconomyWorld();
        var rows = BuildingRepository.Instance.DataList;
        // Rows with the same building code stand before and after the right one, so neither the
        // first nor the last match on the code alone would pass.
        rows.Add(new Building { ShortCode = "bld_stage_02", BuildingCode = "bld", Stage = "stage_02", Street = EconomyWorld.Street });
        var mine = world.AddBuilding("bld", seqNum: 1);
        rows.Add(new Building { ShortCode = "bld_street_02", BuildingCode = "bld", Stage = EconomyWorld.Stage, Street = "street_02" });
        var shop = world.AddBuilding("shop", seqNum: 2);

        Assert.Same(mine, BuildingService.Get("bld"));
        Assert.Equal(new[] { "bld_stage_01", "shop_stage_01" }, BuildingService.GetActiveBuildings().Select(b => b.ShortCode));
        Assert.Same(shop, BuildingService.GetActiveBuildings()[1]);
        // A building missing from the table throws, whereas a missing player record below gives
        // null.
        Assert.Throws<InvalidOperationException>(() => BuildingService.Get("cafe"));

        world.AddBuilding("bld"); // a second row of the same stage and street
        Assert.Throws<InvalidOperationException>(() => BuildingService.Get("bld"));
    }

    [Fact]
    public void TwoPlayerRecordsOfOneBuildingOrManagerAreAFault()
    {
        using var world = new EconomyWorld();
        UserBuildingRepository.Instance.DataList.Add(new UserBuilding { ShortCode = "u1_bld", BuildingCode = "bld" });
        UserManagerRepository.Instance.DataList.Add(new UserManager { ShortCode = "ceo" });
        // The look-up goes by BuildingCode, so the player prefix in ShortCode plays no part.
        Assert.Equal("u1_bld", UserBuildingService.GetByShortCode("bld")!.ShortCode);
        Assert.Null(UserBuildingService.GetByShortCode("shop"));
        Assert.NotNull(UserManagerService.GetUserManagerByShortCode("ceo"));

        // The other prefix does not set this record apart: two records with one building code are
        // a fault.
        UserBuildingRepository.Instance.DataList.Add(new UserBuilding { ShortCode = "u2_bld", BuildingCode = "bld" });
        UserManagerRepository.Instance.DataList.Add(new UserManager { ShortCode = "ceo" });
        Assert.Throws<InvalidOperationException>(() => UserBuildingService.GetByShortCode("bld"));
        Assert.Throws<InvalidOperationException>(() => UserManagerService.GetUserManagerByShortCode("ceo"));
    }
}

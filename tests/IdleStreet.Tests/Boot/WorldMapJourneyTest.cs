using System.Numerics;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.World;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// The world map end to end through the screen player, on the headless host against the real embedded
/// back end: a third-stage player with a hired manager opens the globe by its tab, taps a locked city
/// and buys it with gold, wins another with keys, sees the takings and the manager's cap rise,
/// restarts and finds it all so.
/// </summary>
[Collection(EngineCollection.Name)]
public class WorldMapJourneyTest
{
    [Fact]
    public void APlayerBuysACityWithGoldWinsOneWithKeysAndARestartKeepsBoth()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        w.BootToStreet();
        // A player of the third stage: the world tab is open there.
        UserService.Uzer.CurrentStage = "stage_03";
        UserService.Save();
        w.Run(UserService.Sync);
        w.Restart();
        var game = w.BootToStreet();

        // The restaurant and its manager, the precondition of the globe.
        var restaurant = game.GetBuildingController("restaurant")!;
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, 1, 6), true);
        Assert.True(restaurant.Purchase());
        restaurant.PurchaseManager();
        Assert.True(restaurant.IsHaveManager);
        var cities = restaurant.GetUserBuilding()!.Cities;
        var locked = cities[1];
        locked.CityState = CityState.Locked; // a city held back until it is bought, as stored records may hold
        UserCityService.Update(locked);
        w.Host.Step(2);

        screen.Tap("tab_world");
        w.Host.Advance(1.5f);
        var travel = TravelController.Instance!;
        Assert.Same(travel.GetCityControllerByShortCode(cities[0].CityCode), travel.GetFocusedCity());

        // The locked city's pin, tapped where the world camera shows it; then its unlock button.
        var pin = travel.GetCityControllerByShortCode(locked.CityCode)!.Transform;
        var onScreen = travel.GetWorldCamera()!.WorldToScreenPoint(Vector3.Transform(new Vector3(0, 0.07f, 0), pin.WorldMatrix));
        screen.TapAt(onScreen);
        w.Host.Advance(1f);
        Assert.Same(pin.GameObject, travel.GetFocusedCity()!.GameObject);
        Assert.True(screen.IsShown("CityPanel"), screen.Describe());
        double gold = UserService.Uzer.Currency3.ToLargeNumber().Standard();
        double price = locked.GetUnlockPrice().ToLargeNumber().Standard();
        Assert.True(gold >= price, $"the new player's {gold} gold covers the first city's {price}");
        screen.Tap("Unlock", "CityPanel");
        Assert.Equal(CityState.InProgress, locked.CityState);
        Assert.Equal(gold - price, UserService.Uzer.Currency3.ToLargeNumber().Standard(), 6);

        // The first city, the one before on the panel's arrows, won at once with keys.
        screen.Tap("PreviousCity", "CityPanel");
        w.Host.Advance(1f);
        Assert.Same(travel.GetCityControllerByShortCode(cities[0].CityCode), travel.GetFocusedCity());
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY4, 5), true);
        double revenue = restaurant.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard();
        var manager = restaurant.GetUserManager()!;
        int cap = manager.ManagerLevelCap!.MaxLevel;
        screen.Tap("Complete", "CityPanel");
        Assert.Equal(CityState.Completed, cities[0].CityState);
        Assert.True(restaurant.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard() > revenue, "the takings rise with the city");
        Assert.True(manager.ManagerLevelCap!.MaxLevel > cap, "the manager's cap rises with its first city");
        Assert.Equal(1, manager.CompletedCity);
        double keys = UserService.Uzer.Currency4.ToLargeNumber().Standard();

        // A restart: the back end's copy, read back at sign-in, holds the cities as they were left.
        w.Run(UserService.Sync);
        w.Restart();
        var again = w.BootToStreet().GetBuildingController("restaurant")!;
        var back = again.GetUserBuilding()!.Cities;
        Assert.Equal(CityState.Completed, back.Find(c => c.CityCode == cities[0].CityCode)!.CityState);
        Assert.Equal(CityState.InProgress, back.Find(c => c.CityCode == locked.CityCode)!.CityState);
        Assert.Equal(1, again.GetUserManager()!.CompletedCity);
        Assert.True(again.GetUserManager()!.ManagerLevelCap!.MaxLevel > cap);
        Assert.Equal(keys, UserService.Uzer.Currency4.ToLargeNumber().Standard());
        Assert.True(again.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard() > revenue);
    }

    [Fact]
    public void AManagerHiredOnALaterStreetTakesOverTheCitiesItsBusinessWon()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var game = w.BootToStreet();
        var restaurant = game.GetBuildingController("restaurant")!;
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, 1, 6), true);
        Assert.True(restaurant.Purchase());
        restaurant.PurchaseManager();
        // The first street's player won the whole of the business's first continent.
        var cities = restaurant.GetUserBuilding()!.Cities;
        var first = cities.Take(5).ToList();
        foreach (var city in first)
        {
            city.CityState = CityState.Completed;
            UserCityService.Update(city);
        }
        // On to the second street as the stage move does: a fresh street, the cities kept.
        UserService.Reset("stage_05");
        w.Run(UserService.Sync);
        w.Restart();
        game = w.BootToStreet();

        var again = game.GetBuildingController("restaurant")!;
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, 1, 6), true);
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY2, 1000), true);
        Assert.True(again.Purchase());
        again.PurchaseManager();
        var manager = again.GetUserManager()!;
        Assert.Equal((5, 1), (manager.CompletedCity, manager.CurrentContinent));
        Assert.True(game.GetManagerControllers().Single(m => m.GetManager().Building == "restaurant").IsUpgradable(), "the tier counts the cities won");
        w.Host.Step(2);

        // The later stage asks for a rating at its start: the player answers later, then opens the globe.
        if (screen.IsShown("StoreReview")) screen.Tap("Later", "StoreReview");
        w.Host.Advance(0.5f);
        // The globe opens on the next continent, whose cities the player can tap.
        screen.Tap("tab_world");
        w.Host.Advance(1.5f);
        var next = cities[5].CityCode;
        Assert.True(screen.FindCity(next) is not null, $"no pin of {next}: " + screen.Describe());
    }
}

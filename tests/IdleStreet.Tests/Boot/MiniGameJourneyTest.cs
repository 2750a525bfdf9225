using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.MiniGames;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A city's three games in the whole game against the embedded back end: each started through the
/// launcher the globe's city panel calls, played by tapping the screen, its result read off the
/// finish panel and left through the panel's button back to the globe turned to the city; and a
/// game killed half-way through that costs nothing.
/// </summary>
[Collection(EngineCollection.Name)]
public class MiniGameJourneyTest
{
    static readonly string[] s_scenes = { ConferenceController.SceneName, HandShakeController.SceneName, StockChartController.SceneName };

    /// <summary>A new player's first business, bought and managed (the street's own buttons are tested elsewhere).</summary>
    static BuildingController ManagedBusiness(BootWorld world, GameController game)
    {
        var building = game.GetBuildingControllers(false)[0];
        world.OnMainThread(() =>
        {
            UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 999, 5);
            building.Purchase();
            building.PurchaseManager();
        });
        world.Host.Step(2);
        return building;
    }

    /// <summary>Taps the game's art (no control there), each tap a press and a release a frame apart.</summary>
    static void Tap(ScreenPlayer screen, int times)
    {
        var at = Canvas.CanvasToScreen(new Vector2(540, 700));
        for (int i = 0; i < times; i++) screen.TapAt(at);
    }

    [Fact]
    public void APlayerWinsACityInThreeGamesAndARestartKeepsIt()
    {
        using var world = BootWorld.Start();
        var screen = new ScreenPlayer(world);
        var game = world.BootToStreet();
        string code = ManagedBusiness(world, game).GetShortCode();
        var userBuilding = game.GetBuildingController(code)!.GetUserBuilding()!;
        var city = userBuilding.Cities[0];
        double revenue = userBuilding.CurrentRevenue.ToLargeNumber().Standard();

        for (int played = 0; played < 3; played++)
        {
            var building = GameController.Instance!.GetBuildingController(code)!;
            city = building.GetUserBuilding()!.Cities.Single(c => c.CityCode == city.CityCode);
            Assert.Null(EconomyLinks.MiniGames!.WhyUnavailable(city, building));
            double rate = UserService.GetStockPerMinute().ToLargeNumber().Standard();
            world.OnMainThread(() => EconomyLinks.MiniGames!.Play(city, building));
            world.StepUntil(() => SceneManager.IsLoaded(s_scenes[played]));
            world.Host.Step(2);
            Tap(screen, 1);
            // 24 taps within the first second (before the decay): past the second star of 11/22/33, two taps into its segment.
            Tap(screen, 24);
            Assert.Equal("24 [0.65]", screen.Read("Count"));
            world.Host.Advance(10f);
            world.StepUntil(() => screen.Find("back_to_game") is not null);
            var shown = screen.Texts("MiniGameFinishPanel");
            Assert.Contains("mini_game_success", shown); // the headless game shows its texts by their keys
            // The second star pays 30 minutes of the stock income the game began with, and no gold.
            string stock = "+" + (rate * 30).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(new[] { stock }, shown.Where(t => t.StartsWith('+')));
            screen.Tap("back_to_game");
            world.WaitForStreet();
        }

        var won = UserCityService.GetByShortCode(city.ShortCode)!;
        Assert.Equal((3, CityState.Completed), (won.CurrentValue, won.CityState));
        double factor = CityService.GetCityMultiplerByIndex(won.CityLevel.SeqNum);
        var after = GameController.Instance!.GetBuildingController(code)!.GetUserBuilding()!;
        Assert.Equal(revenue * factor, after.CurrentRevenue.ToLargeNumber().Standard(), 6);
        Assert.Equal(3, UserService.GetPlayedMiniGame());
        Assert.Equal(1, UserManagerService.GetUserManagerByShortCode(after.Manager!)!.CompletedCity);
        // The way back is the globe, turned to the city just played, with its panel; the notes of the way back are used up.
        world.Host.Step(2);
        Assert.True(IdleStreet.UI.InterfaceController.Instance!.WorldState);
        Assert.Equal(won.CityCode, IdleStreet.World.TravelController.Instance!.GetFocusedCity()!.m_shortCode);
        Assert.False(Prefs.HasKey(Constants.ReturedMiniGameShortCode));
        world.Restart();
        world.BootToStreet();
        Assert.False(Prefs.HasKey(Constants.ReturedMiniGameFlag), "the way back is not taken again after a restart");
        var restored = UserCityService.GetByShortCode(city.ShortCode)!;
        Assert.Equal((3, CityState.Completed), (restored.CurrentValue, restored.CityState));
        Assert.Equal(revenue * factor, GameController.Instance!.GetBuildingController(code)!.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard(), 6);
        Assert.Equal(3, UserService.GetPlayedMiniGame());
    }

    [Fact]
    public void AGameKilledHalfWayCostsNothingAndTheNextStartIsOnTheStreet()
    {
        using var world = BootWorld.Start();
        var screen = new ScreenPlayer(world);
        var game = world.BootToStreet();
        var building = ManagedBusiness(world, game);
        string code = building.GetShortCode();
        var city = building.GetUserBuilding()!.Cities[0];
        double revenue = building.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard();

        world.OnMainThread(() => EconomyLinks.MiniGames!.Play(city, building));
        world.StepUntil(() => SceneManager.IsLoaded(ConferenceController.SceneName));
        world.Host.Step(2);
        Tap(screen, 1);
        Tap(screen, 15);
        Assert.Equal(MiniGameMiletestone.First, ConferenceController.Instance!.currentMilestone);
        BootWorld.SettleUploads("the upload as the game began");

        world.Restart();
        world.BootToStreet();
        var again = UserCityService.GetByShortCode(city.ShortCode)!;
        Assert.Equal((0, CityState.InProgress), (again.CurrentValue, again.CityState));
        Assert.Equal(0, UserService.GetPlayedMiniGame());
        Assert.Equal(revenue, GameController.Instance!.GetBuildingController(code)!.GetUserBuilding()!.CurrentRevenue.ToLargeNumber().Standard(), 6);
    }
}

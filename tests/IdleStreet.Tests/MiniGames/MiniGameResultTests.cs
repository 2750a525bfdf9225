/*
 * Plays mini games to a chosen result in a MiniGameWorld and checks what is booked: stock, gold,
 * the city's progress, the player's count of won games, the stored return flags and the figures on
 * the finish panel. Three wins complete a city, and each win raises the stock income for what is
 * booked afterwards. Other tests take the ways around a played game, such as keys, or check that a
 * game with faulty configuration does not open and books nothing.
 */
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;
using IdleStreet.MiniGames;

namespace IdleStreet.Tests.MiniGames;

/// <summary>What a game's result books, played to its end through the input layer.</summary>
[Collection(EngineCollection.Name)]
public class MiniGameResultTests
{
    /// <summary>Result, then the stock (30 minutes at 10 a minute) and gold it pays, and whether it counts as a won game.</summary>
    [Theory]
    [InlineData(MiniGameMiletestone.None, 0, 0, false)]
    [InlineData(MiniGameMiletestone.First, 0, 0, true)]
    [InlineData(MiniGameMiletestone.Second, 300, 0, true)]
    [InlineData(MiniGameMiletestone.Third, 300, 2, true)]
    public void PrizesByResult(MiniGameMiletestone result, double stock, double gold, bool won)
    {
        using var world = new MiniGameWorld();
        world.PlayTo(result);
        var panel = ConferenceController.Instance!.m_finishPanel!;
        Assert.Equal(result, panel.Milestone);
        // The prize is reckoned at the income from before the win: 30 x 10 = 300, although the
        // same win raises the income to 12.
        Assert.Equal(stock, world.Stock, 6);
        Assert.Equal(gold, world.Gold, 6);
        Assert.Equal(won ? 1 : 0, world.City("city_a").CurrentValue);
        Assert.Equal(won ? 1 : 0, UserService.GetPlayedMiniGame());
        // A won game sets the stock income from the multiplier row of the games won; a lost one leaves it.
        Assert.Equal(won ? 12 : 10, UserService.GetStockPerMinute().ToLargeNumber().Standard(), 6);
        Assert.Equal(won ? 1 : 0, world.EventsOf<PlayCeoMissionEvent>().Count());
        // Set after a lost game too; it says that a game was played, and the next flag says
        // whether it was won.
        Assert.Equal(1, Prefs.GetInt(Constants.ReturedMiniGameFlag));
        Assert.Equal(won ? 1 : 0, Prefs.GetInt(Constants.ReturedMiniGameWinned));
        Assert.Equal("city_a", Prefs.GetString(Constants.ReturedMiniGameShortCode));
        // The panel shows the multiplier from before this result, so it reads 10 even when the
        // income is already 12.
        Assert.Equal(10f, panel.CurrentMultiplier);
        Assert.False(panel.AdOffered);
        // The analytics call belongs to the gold, so only the third milestone makes one.
        Assert.Equal(result == MiniGameMiletestone.Third ? 1 : 0, world.Analytics.Calls.Count(c => c.itemType == "minigame" && c.itemId == "conference"));
    }

    [Fact]
    public void TheFirstWonGameOffersNoAdvertisementAndTheNextOneDoes()
    {
        using var world = new MiniGameWorld();
        world.PlayTo(MiniGameMiletestone.First);
        var first = ConferenceController.Instance!.m_finishPanel!;
        Assert.Equal((10f, 12f, false), (first.CurrentMultiplier, first.NextMultiplier, first.AdOffered));

        world.PlayTo(MiniGameMiletestone.First);
        // The second game in the same city runs under another controller. Its current multiplier
        // of 12 is the next one that the first panel announced.
        var second = HandShakeController.Instance!.m_finishPanel!;
        Assert.Equal((12f, 14f, true), (second.CurrentMultiplier, second.NextMultiplier, second.AdOffered));
    }

    [Fact]
    public void TheThirdWinCompletesTheCityAndTheLastCityOfTheContinentMovesTheManagerOn()
    {
        using var world = new MiniGameWorld();
        // With this city already complete, city_b is the last one open, and finishing it can move
        // the manager to the next continent.
        world.City("city_a").CityState = CityState.Completed;
        // The lowest winning result is enough: progress counts games won, not milestones reached.
        for (int i = 0; i < 3; i++) world.PlayTo(MiniGameMiletestone.First, "city_b");

        var city = world.City("city_b");
        Assert.Equal((3, CityState.Completed), (city.CurrentValue, city.CityState));
        // City level row 2 multiplies the takings by 4.
        Assert.Equal(400, world.UserBuilding.CurrentRevenue.ToLargeNumber().Standard(), 6);
        // Only city_b is counted, because the state of city_a was set directly and did not go
        // through a completion.
        Assert.Equal(1, world.UserManager.CompletedCity);
        Assert.Equal(20, world.UserManager.ManagerLevelCap.MaxLevel);
        Assert.Equal(1, world.UserManager.CurrentContinent);
        Assert.Single(world.EventsOf<CompleteCityEvent>());
        Assert.Equal(3, UserService.GetPlayedMiniGame());
        // A completed city has no further game to open.
        Assert.Null(MiniGameController.SceneFor(city));
    }

    [Fact]
    public void KeysCompleteTheOutstandingGamesAtOnce()
    {
        using var world = new MiniGameWorld();
        var city = world.City("city_a");
        // One of three games is already won, so the keys have to book the other two.
        city.CurrentValue = 1;
        world.Games.CompleteMiniGameWithKey(city, world.UserBuilding);
        world.Host.Step();

        Assert.Equal((3, CityState.Completed), (city.CurrentValue, city.CityState));
        // Two, not three: the win set by hand above never passed through the booking. Gold follows
        // the same count, 2 x 2 = 4.
        Assert.Equal(2, UserService.GetPlayedMiniGame());
        // 30 minutes at 10, then 30 minutes at the raised 12.
        Assert.Equal(300 + 360, world.Stock, 6);
        Assert.Equal(4, world.Gold, 6);
        Assert.Equal(2, world.EventsOf<PlayCeoMissionEvent>().Count());
        Assert.Single(world.EventsOf<CompleteCityEvent>());
        Assert.Equal(0, world.UserManager.CurrentContinent); // city_b of the same continent is still open
        // No game scene was played, so there is no return to report.
        Assert.False(Prefs.HasKey(Constants.ReturedMiniGameFlag));
    }

    /// <summary>Prize configurations: the stock minutes they give, or the fault that makes the game unavailable.</summary>
    [Theory]
    [InlineData("""[{"OutcomeType":"GainCurrencyTime","CurrencyType":"CURRENCY2","Time":150},{"OutcomeType":"GainCurrency","CurrencyType":"CURRENCY3","Amount":2}]""", 2f, null)]
    [InlineData("""[{"OutcomeType":"GainCurrencyTime","CurrencyType":"CURRENCY2","Time":59},{"OutcomeType":"GainCurrency","CurrencyType":"CURRENCY3","Amount":2}]""", 0f, null)]
    [InlineData("""[{"OutcomeType":"GainCurrency","CurrencyType":"CURRENCY3","Amount":2}]""", null, "0 GainCurrencyTimeOutcome")]
    [InlineData("""[{"OutcomeType":"GainCurrencyTime","CurrencyType":"CURRENCY2","Time":60},{"OutcomeType":"GainCurrencyTime","CurrencyType":"CURRENCY2","Time":60},{"OutcomeType":"GainCurrency","CurrencyType":"CURRENCY3","Amount":2}]""", null, "2 GainCurrencyTimeOutcome")]
    [InlineData("""[{"OutcomeType":"GainCurrencyTime","CurrencyType":"CURRENCY2","Time":60}]""", null, "0 GainCurrencyOutcome")]
    public void PrizeConfiguration(string rewards, float? minutes, string? fault)
    {
        // The rewards list is wrapped into the object that the configuration expects; the rows
        // above hold only the array.
        using var world = new MiniGameWorld(prize: "{\"Rewards\":" + rewards + "}");
        var reason = MiniGameController.WhyUnavailable(world.City("city_a"), world.UserManager);
        if (fault is null)
        {
            Assert.Null(reason);
            // Time is in seconds and only whole minutes count: 150 gives 2, and 59 gives 0, which
            // is still accepted as a valid prize.
            Assert.Equal(minutes!.Value, CustomConfigService.GetMiniGameStockTimePrize());
            return;
        }
        // Exactly one time prize and one plain prize are required, and the message states how many
        // of the kind were found.
        Assert.Contains(fault, reason);
        // Trying to play regardless must neither open a game nor change any progress.
        world.Play();
        Assert.Null(ConferenceController.Instance);
        Assert.Equal((0, 0), (world.City("city_a").CurrentValue, UserService.GetPlayedMiniGame()));
    }

    [Fact]
    public void AManagerAboveEveryDifficultyRowCannotPlay()
    {
        using var world = new MiniGameWorld(ceoLevelCap: 2);
        // With the cap at 2 the search needs a row for level 3 or higher and finds none. It does
        // not fall back to the highest row, so the game stays closed.
        var reason = MiniGameController.WhyUnavailable(world.City("city_a"), world.UserManager);
        Assert.Contains("no row with CEOLevel at least 3", reason);
        world.Play();
        Assert.Null(ConferenceController.Instance);
        Assert.False(Prefs.HasKey(Constants.ReturedMiniGameFlag));
    }

    [Fact]
    public void AResultWithoutAPlayedCityBooksNothing()
    {
        using var world = new MiniGameWorld();
        // The third milestone would pay both stock and gold, so zeros here show that nothing is
        // booked unless a city was chosen by playing.
        world.Games.CompleteMiniGame(MiniGameMiletestone.Third, "conference");
        Assert.Equal((0, 0d, 0d), (UserService.GetPlayedMiniGame(), world.Stock, world.Gold));
        Assert.False(Prefs.HasKey(Constants.ReturedMiniGameFlag));
    }
}

/*
 * Plays the city panel through its on-screen buttons and checks what each tap does to wallets,
 * city records, the manager and the events sent. OpenOn prepares a world with a hired hotel
 * manager, opens the globe and focuses one city, which brings up the panel. Tests then set a
 * wallet, tap "Complete" or "Unlock" and read the records back. The last two cover the play
 * button, which depends on whether a mini-game controller exists and can find its rows.
 */
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Framework.Events;
using IdleStreet.MiniGames;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.World;

/// <summary>The city panel's buttons, tapped as a player taps them: unlocking with gold and winning with keys.</summary>
[Collection(EngineCollection.Name)]
public class CityPanelTests
{
    /// <summary>
    /// The city record is reached after the hotel is hired, and prepare runs before the globe
    /// opens, so the panel is first drawn from the prepared state. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    static GlobeWorld OpenOn(string city, Action<UserCity>? prepare = null)
    {
        var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        prepare?.Invoke(world.Record("hotel", city));
        world.OpenWorld();
        world.Travel.FocusCity(world.City(city), true);
        world.Settle(1f);
        return world;
    }

    /// <summary>
    /// A city takes three wins and each missing one costs 5 keys, so keys = 5 × (3 - won): one win
    /// leaves two games, or 10 keys.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 10)]
    [InlineData(2, 5)]
    public void WinningWithKeysCostsByTheGamesAlreadyWonAndBooksEveryGameLeft(int won, int keys)
    {
        using var world = OpenOn("w1", c => c.CurrentValue = won);
        var building = world.Panels.Building("hotel").GetUserBuilding()!;
        var manager = world.Panels.Manager("hotel").GetUserManager()!;
        // Read before the tap as a plain number, because the building is the same object
        // afterwards and its revenue will have changed. The completed city multiplies it by 2.
        var revenue = building.CurrentRevenue.ToLargeNumber().Standard();
        world.Panels.SetWallet(CurrencyType.CURRENCY4, 20);
        int playedBefore = world.User.PlayedMiniGame;
        var capBefore = manager.ManagerLevelCap!.MaxLevel;
        var events = new List<EventParam>();
        GlobalEventManager.AddListener<PlayCeoMissionEvent>(events.Add);
        GlobalEventManager.AddListener<CompleteCityEvent>(events.Add);

        world.Host.Tap("Complete");
        world.Host.Step();

        Assert.Equal(20 - keys, world.Panels.Balance(CurrencyType.CURRENCY4));
        var city = world.Record("hotel", "w1");
        Assert.Equal(CityState.Completed, city.CityState);
        Assert.Equal(3, city.CurrentValue);
        Assert.Equal(revenue * 2, building.CurrentRevenue.ToLargeNumber().Standard(), 6);
        Assert.Equal(1, manager.CompletedCity);
        Assert.True(manager.ManagerLevelCap!.MaxLevel > capBefore, "the manager's cap rises with its first city");
        // Bought games count as played ones, and this count also picks the stock rate checked
        // below. Starting from 0 played with one win, two games are booked and the rate ends at 10
        // + 5 × 2 = 20 a minute.
        Assert.Equal(playedBefore + 3 - won, world.User.PlayedMiniGame);
        Assert.Equal(3 - won, events.OfType<PlayCeoMissionEvent>().Count());
        Assert.Single(events.OfType<CompleteCityEvent>());
        // Each game's stock prize is the rate the game before raised: 10, 15, 20 a minute for 30 minutes.
        Assert.Equal(world.User.TimeCurrency2.ToLargeNumber().Standard(), 10 + 5 * (playedBefore + 3 - won), 6);
        // The prize config gives 2 gold a game, so three games pay 6. The sum has no opening
        // balance in it, so the gold wallet has to start at zero.
        Assert.Equal(2 * (3 - won), world.Panels.Balance(CurrencyType.CURRENCY3));
        Assert.Equal(0, manager.CurrentContinent); // w2 of the same continent is still open
    }

    [Fact]
    public void TooFewKeysOrTooLittleGoldChangeNothing()
    {
        using var world = OpenOn("w1", c => c.CurrentValue = 1);
        // Two games are left, which cost 10 keys: 9 is one short.
        world.Panels.SetWallet(CurrencyType.CURRENCY4, 9);
        world.Host.Tap("Complete");
        Assert.Equal(CityState.InProgress, world.Record("hotel", "w1").CityState);
        Assert.Equal(9, world.Panels.Balance(CurrencyType.CURRENCY4));

        var locked = world.Record("hotel", "w2");
        // Locked by hand, and before the city is focused, so that the panel opens on the locked
        // state and offers "Unlock".
        locked.CityState = CityState.Locked;
        world.Travel.FocusCity(world.City("w2"), true);
        world.Settle(1f);
        // The unlock price is 20. With 19 the tap must leave both the wallet and the state alone;
        // with 25 it must take exactly 20 and leave 5.
        world.Panels.SetWallet(CurrencyType.CURRENCY3, 19);
        world.Host.Tap("Unlock");
        Assert.Equal(CityState.Locked, locked.CityState);
        Assert.Equal(19, world.Panels.Balance(CurrencyType.CURRENCY3));

        world.Panels.SetWallet(CurrencyType.CURRENCY3, 25);
        world.Host.Tap("Unlock");
        Assert.Equal(CityState.InProgress, locked.CityState);
        Assert.Equal(5, world.Panels.Balance(CurrencyType.CURRENCY3));
    }

    [Fact]
    public void WinningTheLastCityOfAContinentOpensTheNext()
    {
        using var world = OpenOn("w2", c => c.CurrentValue = 2);
        // With w1 completed, w2 is the last open city of "west". Its one remaining game costs the
        // 5 keys given below.
        world.Record("hotel", "w1").CityState = CityState.Completed;
        world.Panels.SetWallet(CurrencyType.CURRENCY4, 5);
        world.Host.Tap("Complete");
        world.Host.Step();
        // Index 1 in the hotel's continent list west, east, south is "east", which must now also
        // be visible on the globe.
        Assert.Equal(1, world.Panels.Manager("hotel").GetUserManager()!.CurrentContinent);
        Assert.True(world.ContinentShown("east"));
    }

    [Fact]
    public void ThePlayButtonSaysTheGamesAreComingWhileThereAreNone()
    {
        // No MiniGameController is created here, unlike in the next test; that difference
        // separates "coming soon" from "unavailable".
        using var world = OpenOn("w1");
        var panel = (UICityPanel)world.Shell.CityPanel!;
        Assert.False(panel.m_playButton.Interactable);
        Assert.Equal("mini_games_coming_soon", panel.m_playText.Term);
    }

    [Fact]
    public void AGameThatCannotBeSetUpIsOfferedAsUnavailableAndTheLogSaysWhy()
    {
        var warnings = new List<string>();
        void Listen(EngineLog.Level level, string line)
        {
            if (level == EngineLog.Level.Warning) warnings.Add(line);
        }
        EngineLog.MessageLogged += Listen;
        MiniGameController? games = null;
        // Kept outside the try so the finally block can put the shared table back whatever
        // happens.
        var rows = MiniGameLevelRepository.Instance.DataList;
        try
        {
            // The tables hold no mini-game row for the manager's level.
            using var world = OpenOn("w1", _ =>
            {
                // The controller exists but has no rows to work with. Both must be in place before
                // the panel opens, which is why this runs as the prepare step.
                MiniGameLevelRepository.Instance.DataList = new();
                games = MiniGameController.Ensure();
            });
            var panel = (UICityPanel)world.Shell.CityPanel!;

            Assert.False(panel.m_playButton.Interactable);
            Assert.Equal("city_game_unavailable", panel.m_playText.Term);
            Assert.Single(warnings, w => w.Contains("UICityPanel", StringComparison.Ordinal));
            // A wallet change refreshes the panel without saying it again.
            world.Panels.SetWallet(CurrencyType.CURRENCY3, 99);
            Assert.Single(warnings, w => w.Contains("UICityPanel", StringComparison.Ordinal));
        }
        finally
        {
            // The world is already disposed here, since its using sits inside the try. What
            // remains is static and would leak into other tests: the log listener, the link and
            // the table. games is still null if the world failed before the prepare step.
            EngineLog.MessageLogged -= Listen;
            EconomyLinks.MiniGames = null;
            MiniGameLevelRepository.Instance.DataList = rows;
            if (games is not null) EngineObject.Destroy(games.GameObject);
        }
    }
}

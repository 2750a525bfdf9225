/*
 * Covers the player-state operations of UserService: paying and checking currencies, locking
 * elements, counting quests and mini games, and timing a stage. It also steps a UserController to
 * check what it does on arrival and on a key press. Each test that touches the service works on a
 * fresh EconomyWorld, reading results from world.User, the recorded events or the repository.
 * Event handlers, links and the developer flag are static and would outlive a test, so they are
 * put back in finally blocks even when an assertion fails.
 */
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Economy;

[Collection(EngineCollection.Name)]
public class PlayerServiceTests
{
    /// <summary>
    /// A balance exactly equal to the price is enough, as the 10 and 10 row shows; 9.5 against 10
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(100, 0, false)]  // a price of zero is never affordable
    [InlineData(0, 5, false)]    // an empty wallet affords nothing
    [InlineData(-1, 5, false)]
    [InlineData(10, 10, true)]
    [InlineData(9.5, 10, false)]
    public void CheckCurrencyNeedsAPositivePriceAndBalance(double balance, double price, bool affordable)
    {
        using var world = new EconomyWorld();
        world.SetBalance(CurrencyType.CURRENCY3, balance);
        Assert.Equal(affordable, UserService.CheckCurrency(new Currency(CurrencyType.CURRENCY3, price)));
    }

    [Fact]
    public void UpdatingOneCurrencyRaisesItsEventAndLeavesTheOthers()
    {
        using var world = new EconomyWorld();
        world.SetBalance(CurrencyType.CURRENCY1, 7);
        var notified = new List<(Currency, bool)>();
        UserService.OnUpdateCurrency += Record;
        try
        {
            var stock = new Currency(CurrencyType.CURRENCY2, 10);
            UserService.UpdateCurrency(stock, true);
            // The amount stays positive when spending; the flag alone chooses the direction, so
            // the balance goes 0 + 10 − 4 = 6.
            UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY2, 4), false);
            world.Deliver();
            Assert.Equal(7, world.Balance(CurrencyType.CURRENCY1));
            Assert.Equal(6, world.Balance(CurrencyType.CURRENCY2));
            // The event carries the very instance passed in, not a copy, so changing that object
            // after the call would also change what event listeners see.
            Assert.Same(stock, Assert.Single(world.EventsOf<CollectCurrencyEvent>()).Currency);
            Assert.Equal(4, Assert.Single(world.EventsOf<SpendCurrencyEvent>()).Currency.Amount);
            // Handlers receive the resulting balance, not the change: 10, then 6. The amounts are
            // read only after both updates, so a single wallet object altered in place would show
            // 6 twice.
            Assert.Equal(new[] { (10d, true), (6d, false) }, notified.Select(n => (n.Item1.ToLargeNumber().Standard(), n.Item2)));
            Assert.Equal(6, UserRepository.Instance.LoadPrefs()!.Currency2.ToLargeNumber().Standard());
        }
        finally
        {
            UserService.OnUpdateCurrency -= Record;
        }

        // A named local function is used because -= must be given a delegate equal to the one
        // added; a second identical lambda would not remove the first.
        void Record(Currency balance, bool isAdditive) => notified.Add((balance, isAdditive));
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so 9 reaches both methods as an undefined type.
    /// Comparing the whole message also fixes that no parameter name is passed, since
    /// ArgumentException would append it to the text.
    /// </summary>
    [Fact]
    public void AnUnknownCurrencyTypeIsRejected()
    {
        var user = new User();
        Assert.Equal("Not founded currency type.", Assert.Throws<ArgumentException>(() => user.GetCurrencyWithType((CurrencyType)9)).Message);
        Assert.Equal("Not founded currency type.",
            Assert.Throws<ArgumentException>(() => user.SetCurrencyWithType((CurrencyType)9, new Currency())).Message);
    }

    [Fact]
    public void LockingTwiceStoresOnceButNotifiesTwice()
    {
        using var world = new EconomyWorld();
        int locks = 0, unlocks = 0;
        void Locked() => locks++;
        void Unlocked() => unlocks++;
        UserService.OnLockElement += Locked;
        UserService.OnUnlockElement += Unlocked;
        try
        {
            UserService.LockElement("bld_01");
            UserService.LockElement("bld_01");
            // The code is stored once, so one unlock is enough to release it however often it was
            // locked.
            Assert.Equal(new[] { "bld_01" }, world.User.LockedElements);
            Assert.True(UserService.IsLockedElement("bld_01"));
            Assert.Equal(2, locks);
            UserService.UnlockElement("bld_01");
            // Nothing is locked any more at this point; the call must not throw and still
            // notifies.
            UserService.UnlockElement("bld_01");
            Assert.False(UserService.IsLockedElement("bld_01"));
            Assert.Equal(2, unlocks);
        }
        finally
        {
            UserService.OnLockElement -= Locked;
            UserService.OnUnlockElement -= Unlocked;
        }
    }

    [Fact]
    public void CountersCountAndLegendaryManagersAreKeptOnce()
    {
        using var world = new EconomyWorld();
        int completed = 0;
        void Completed() => completed++;
        UserService.OnCompletedQuest += Completed;
        try
        {
            // The return value is the count after the increment, so the first completed quest
            // yields 1, and the event is raised on each call.
            Assert.Equal(1, UserService.IncQuestProgressCount());
            Assert.Equal(2, UserService.IncQuestProgressCount());
            Assert.Equal(2, completed);
        }
        finally
        {
            UserService.OnCompletedQuest -= Completed;
        }
        UserService.AddLegandaryCEO("ceo_gold");
        UserService.AddLegandaryCEO("ceo_gold");
        Assert.Equal(new[] { "ceo_gold" }, world.User.LegendaryCeoList);
    }

    [Fact]
    public void WonMiniGamesSetTheStockRateFromTheCityMultiplierTable()
    {
        using var world = new EconomyWorld();
        // Rows are matched by SeqNum to the number of games won: row 0 is the state before any
        // win, and one win selects 12.
        foreach (var (seq, multi) in new[] { (0, 10f), (1, 12f), (2, 15f) })
            CityMultiRepository.Instance.DataList.Add(new CityMulti { ShortCode = "m" + seq, SeqNum = seq, Multiplier = multi });
        UserService.IncreasePlayedMiniGame();
        Assert.Equal(1, UserService.GetPlayedMiniGame());
        Assert.Equal(12, world.User.TimeCurrency2.ToLargeNumber().Standard());
        UserService.IncreasePlayedMiniGame();
        // The second win selects row 2 with 15. The third finds no row, so the counter still rises
        // to 3 but the rate is left at 15 rather than cleared.
        UserService.IncreasePlayedMiniGame(); // past the table: the rate stays
        Assert.Equal(3, UserService.GetPlayedMiniGame());
        Assert.Equal(CurrencyType.CURRENCY2, world.User.TimeCurrency2.CurrencyType);
        Assert.Equal(15, world.User.TimeCurrency2.ToLargeNumber().Standard());
    }

    [Fact]
    public void StagePlayTimeAddsTheOpenSegmentAndIsNotCountedTwice()
    {
        using var world = new EconomyWorld();
        Assert.Equal(0, UserService.GetStageElapsedTime());
        UserService.StartStageTime();
        world.WallClock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal(100, UserService.GetStageElapsedTime());

        // Pausing and then quitting fold the same segment in twice.
        UserService.UpdateStageElapsedTime();
        // The first call moves the open segment into StageElapsedTime; if it stayed open, this one
        // would raise the total to 200.
        UserService.UpdateStageElapsedTime();
        Assert.Equal(100, world.User.StageElapsedTime);

        // Opens a new segment on top of the stored 100 s, so 20 s later the total reads 120.
        UserService.StartStageTime();
        world.WallClock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(120, UserService.GetStageElapsedTime());

        // Clears the stored time and also begins a new segment at once: the 5 s below are counted
        // without another StartStageTime.
        UserService.ResetStageTimer();
        Assert.Equal(0, UserService.GetStageElapsedTime());
        world.WallClock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(5, UserService.GetStageElapsedTime());
    }

    /// <summary>
    /// Plays both the offline earnings and the keyboard link. One shared list records the two
    /// earnings calls, so their order can be checked as well as their number.
    /// </summary>
    sealed class Arrival : IOfflineEarnings, IKeyboardInput
    {
        public readonly List<string> Calls = new();
        public bool KeyDown;
        public void CheckOfflineBuildingRevenue() => Calls.Add("buildings");
        public void CheckOfflineStockRevenue() => Calls.Add("stock");
        public bool GetKeyDown(char key) => KeyDown && key == 'K';
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void ThePlayerControllerBooksTheTimeAwayAndGivesKeysOnlyToDevelopers(bool developer, double keys)
    {
        using var world = new EconomyWorld();
        var arrival = new Arrival();
        // The links must be in place before the step below, during which the controller is
        // expected to call them.
        EconomyLinks.OfflineEarnings = arrival;
        EconomyLinks.Keyboard = arrival;
        bool wasDeveloper = DeveloperMode.IsEnabled;
        DeveloperMode.IsEnabled = developer;
        try
        {
            new IdleStreet.Engine.Core.GameObject("User").AddComponent<UserController>();
            world.Host.Step();
            // Buildings are booked before stock, each exactly once, and this happens for
            // developers and other players alike.
            Assert.Equal(new[] { "buildings", "stock" }, arrival.Calls);
            // The stage clock is started on arrival too; the range allows one second of difference
            // between the clock readings.
            Assert.InRange(world.User.StageBeginTime, world.Now - 1, world.Now);

            // Set only after the first step, so the 10 CURRENCY4 can come only from the key press
            // in the second one.
            arrival.KeyDown = true;
            world.Host.Step();
            Assert.Equal(keys, world.Balance(CurrencyType.CURRENCY4));
        }
        finally
        {
            DeveloperMode.IsEnabled = wasDeveloper;
            EconomyLinks.OfflineEarnings = null;
            EconomyLinks.Keyboard = null;
        }
    }
}

/*
 * Runs the ten-second stock timer and the pot it fills against a host clock that the tests advance
 * by hand. Each test builds a world with a known stock income, moves time on, sets an exit time or
 * calls UserService directly, then reads the pot from the user record. After time away two paths
 * stay apart: the main controller books the whole periods, while the timer only resumes its phase.
 * The world is built first because the timer and UserService work on its user.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tests.Progress;

[Collection(EngineCollection.Name)]
public class StockTests
{
    static double Pot(ProgressWorld world) => world.User.AccumulatedStock.ToLargeNumber().Standard();

    /// <summary>
    /// The rate is per minute, so at 60 one ten-second period is worth 60 / 6 = 10.
    /// </summary>
    static ProgressWorld World(double stockPerMinute)
    {
        var world = new ProgressWorld();
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, stockPerMinute);
        return world;
    }

    [Fact]
    public void EveryTenSecondsOnePeriodOfStockGoesIntoThePot()
    {
        using var world = World(stockPerMinute: 60);
        var stock = new StreetStockTimer();
        int completed = 0;
        var fractions = new List<float>();
        stock.OnStockTimerCompleted += () => completed++;
        stock.OnStockTimerUpdated += fractions.Add;
        var pots = new List<double>();
        UserService.OnUpdateAccumulatedStock += pot => pots.Add(pot.ToLargeNumber().Standard());

        stock.InitializeStockTimer(false);
        world.Host.Advance(9.5f);
        Assert.Equal(0, Pot(world));
        Assert.InRange(stock.lastStockTimer, 0.01f, 0.1f);
        // Equal to its own descending sort means the fraction never rose. This holds only before
        // the first period ends, because the next one starts high again.
        Assert.True(fractions.SequenceEqual(fractions.OrderByDescending(f => f)), "the remaining fraction falls within a period");

        // 9.5 + 0.6 = 10.1 s, just past the boundary, so the check does not hang on a tick landing
        // exactly on 10 s.
        world.Host.Advance(0.6f);
        Assert.Equal(10, Pot(world), 6);
        world.Host.Advance(20);
        Assert.Equal(30, Pot(world), 6);
        Assert.Equal(3, completed);
        Assert.Equal(new[] { 10d, 20d, 30d }, pots.Select(p => Math.Round(p, 6)));
        Assert.Equal(CurrencyType.CURRENCY2, world.User.AccumulatedStock.CurrencyType);
    }

    /// <summary>
    /// Stored seconds lose their fraction before the time away is added: 4 + 95 = 99 s gives 9
    /// periods, and 4.9 with 5 away gives 9 s and none. Ten hours would give 3600 periods, but the
    /// pot stops at MaxStock. A negative absence books nothing instead of draining the pot.
    /// </summary>
    [Theory]
    [InlineData(95, 4f, 9)]
    [InlineData(36_000, 0f, ProgressWorld.MaxStock / 10)]
    [InlineData(5, 4.9f, 0)]
    [InlineData(-100, 0f, 0)]
    public void StockOfTheTimeAwayIsBookedInWholePeriods(long away, float stored, int periods)
    {
        using var world = World(stockPerMinute: 60);
        var main = world.StartMainController();
        world.User.ExitTime = world.Now - away;
        Prefs.SetFloat(StreetStockTimer.SavedProgressKey, stored);

        main.CheckOfflineStockRevenue();

        Assert.Equal(periods * 10, Pot(world), 6);
    }

    [Theory]
    // (4 whole seconds stored + 95 away) mod 10: the period is 9 s in, so it ends a second later.
    [InlineData(95, 4.6f, 1f)]
    // A clock set back by 93 s: -93 mod 10 is 7 s into the period, never a period longer than 10 s.
    [InlineData(-95, 2f, 3f)]
    public void TheTimerResumesAtThePhaseItWouldHaveReached(long away, float stored, float untilFirstPeriod)
    {
        using var world = World(stockPerMinute: 60);
        world.User.ExitTime = world.Now - away;
        Prefs.SetFloat(StreetStockTimer.SavedProgressKey, stored);
        var stock = new StreetStockTimer();

        // Resuming sets only the phase: the 99 s of the first case hold nine whole periods, yet
        // the pot is still empty until the current one ends.
        stock.InitializeStockTimer(true);
        world.Host.Advance(untilFirstPeriod - 0.1f);
        Assert.Equal(0, Pot(world));
        world.Host.Advance(0.2f);
        Assert.Equal(10, Pot(world), 6);
    }

    [Fact]
    public void PausingRemembersTheSecondsRunOfThePeriod()
    {
        using var world = World(stockPerMinute: 60);
        var stock = new StreetStockTimer();
        stock.InitializeStockTimer(false);
        world.Host.Advance(3);

        stock.SaveStockTimer();

        // What is stored is the time elapsed, 3 s, not the 7 s remaining; resuming adds the time
        // away to it.
        Assert.Equal(3, Prefs.GetFloat(StreetStockTimer.SavedProgressKey), 1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(4, 40)]
    public void ExtraPeriodsAddStockAndAnnounceOnlyWhenAsked(int count, double expected)
    {
        using var world = World(stockPerMinute: 60);
        var stock = new StreetStockTimer();
        int completed = 0;
        stock.OnStockTimerCompleted += () => completed++;

        stock.IncreaseAccumulatedStock(count, fireEvent: true);
        stock.IncreaseAccumulatedStock(count, fireEvent: false);

        // Both calls add stock, hence twice the expected amount. The event fires once per call,
        // not once per period, and not at all for a count of zero.
        Assert.Equal(2 * expected, Pot(world), 6);
        Assert.Equal(count == 0 ? 0 : 1, completed);
    }

    [Fact]
    public void CollectingEmptiesThePotIntoTheWallet()
    {
        using var world = World(stockPerMinute: 10);
        world.Economy.SetBalance(CurrencyType.CURRENCY2, 5);
        UserService.UpdateAccumulatedStock(new Currency(CurrencyType.CURRENCY2, 25));
        Currency? announced = null;
        // Subscribed after the pot was filled with 25, so the value captured is the one that
        // collecting announces.
        UserService.OnUpdateAccumulatedStock += pot => announced = pot;

        UserService.CollectAccumulatedStock();
        world.Deliver();

        Assert.Equal(30, world.Economy.Balance(CurrencyType.CURRENCY2), 6);
        Assert.Equal(0, Pot(world));
        Assert.Equal(0, announced!.ToLargeNumber().Standard());
        var credit = Assert.Single(world.EventsOf<CollectCurrencyEvent>()).Currency;
        Assert.Equal((CurrencyType.CURRENCY2, 25d), (credit.CurrencyType, credit.ToLargeNumber().Standard()));
        Assert.Equal(10d / 6, UserService.GetStockPerTenSecond().ToLargeNumber().Standard(), 9);
        Assert.Same(world.User.TimeCurrency2, UserService.GetStockPerMinute());
    }
}

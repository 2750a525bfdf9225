/*
 * Checks what a player earns while away: the estimate offered on return, the stock booked, the
 * gold offer that triples the takings, and the reward that pays the estimate out. Street starts
 * the main controller and buys the buildings; a test then moves the exit time or the clock and
 * calls the checks that UserController otherwise runs on arrival. The estimate is kept in the
 * static UserService.OfflineRevenue, while the takings lie in each building's CollectedCurrency,
 * so the two are read separately. Gold payments are read only after world.Deliver.
 */
using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tests.Progress;

[Collection(EngineCollection.Name)]
public class OfflineEarningsTests
{
    /// <summary>
    /// In seconds, 7200. At the shop's 1.25 per second this is the 9000 that several tests below
    /// rely on.
    /// </summary>
    const long TwoHours = 2 * 3600;

    /// <summary>A managed shop earning 1.25 per second and an unmanaged bank earning 2 per second.</summary>
    static MainController Street(ProgressWorld world, bool shopManaged = true)
    {
        var main = world.StartMainController();
        // The rate is revenue over duration: 5 / 4 = 1.25 per second here and 20 / 10 = 2 for the
        // bank. As the bank has no manager, an estimate that counted it would be too high by 2 for
        // every second.
        world.BuyBuilding("shop", revenue: 5, duration: 4, managed: shopManaged);
        world.BuyBuilding("bank", revenue: 20, duration: 10, seqNum: 2);
        return main;
    }

    /// <summary>
    /// The rows cover a normal absence (1.25 * 7200 = 9000), no manager, ten hours cut to the money
    /// limit, one second under the idle minimum, and an exit in the future. Under the minimum the
    /// estimate is still booked and only the panel is withheld. A negative time is passed through
    /// as it is, but earns nothing.
    /// </summary>
    [Theory]
    [InlineData(TwoHours, true, TwoHours, 1.25 * TwoHours, true)]
    [InlineData(TwoHours, false, TwoHours, 0, false)]
    [InlineData(10 * 3600, true, ProgressWorld.MaxMoney, 1.25 * ProgressWorld.MaxMoney, true)]
    [InlineData(ProgressWorld.MinimumIdle - 1, true, ProgressWorld.MinimumIdle - 1, 1.25 * (ProgressWorld.MinimumIdle - 1), false)]
    [InlineData(-600, true, -600, 0, false)]
    public void TheComeBackEstimateCountsManagedBuildingsUpToTheLimit(long away, bool managed, long time, double revenue, bool panel)
    {
        using var world = new ProgressWorld();
        var main = Street(world, managed);
        // A negative away puts the exit ahead of now, which is how a clock set back looks to the
        // check.
        world.User.ExitTime = world.Now - away;

        main.CheckOfflineBuildingRevenue();

        Assert.Equal(time, main.GetOfflineTime(ProgressWorld.MaxMoney));
        Assert.Equal(revenue, UserService.OfflineRevenue.ToLargeNumber().Standard(), 6);
        if (panel) Assert.Equal((revenue, time), Assert.Single(world.Interface.ComeBackPanels));
        else Assert.Empty(world.Interface.ComeBackPanels);
    }

    /// <summary>
    /// Money and stock have separate limits, so the three-hour row expects each to stop at its own.
    /// In the 200 second row neither limit is reached, and the stock grows by one per second to
    /// 200.
    /// </summary>
    [Theory]
    // Three hours on the device clock: the estimate stops at the money limit, the stock at the stock limit.
    [InlineData(3 * 3600, true, 1.25 * ProgressWorld.MaxMoney, ProgressWorld.MaxStock)]
    // Back before the idle minimum: no panel, but the estimate and the stock are booked.
    [InlineData(200, false, 1.25 * 200, 200)]
    // The clock set back an hour: nothing is offered and nothing is taken.
    [InlineData(-3600, false, 0, 0)]
    public void ComingBackAfterTheClockMovedBooksTheTimeAway(long clockMove, bool panel, double revenue, double stock)
    {
        using var world = new ProgressWorld();
        var main = Street(world);
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 60);
        world.User.AccumulatedStock = new Currency(CurrencyType.CURRENCY2, 0);
        // The player leaves; while the app is away only the device clock moves. The wall clock runs forward
        // only, so a clock set back is the exit left as far ahead of the device's "now".
        world.User.ExitTime = world.Now - Math.Min(clockMove, 0);
        world.Economy.WallClock.Advance(TimeSpan.FromSeconds(Math.Max(clockMove, 0)));

        main.CheckOfflineBuildingRevenue();
        main.CheckOfflineStockRevenue();

        Assert.Equal(panel ? 1 : 0, world.Interface.ComeBackPanels.Count);
        Assert.Equal(revenue, UserService.OfflineRevenue.ToLargeNumber().Standard(), 6);
        Assert.Equal(stock, world.User.AccumulatedStock.ToLargeNumber().Standard(), 6);
    }

    /// <summary>
    /// The estimate and the later catch-up are worked out by different calls, and this holds them
    /// to the same sum. With speed 1.5 and revenue 3 both must give 1.25 * 1.5 * 3 * 7200 = 40500.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 1.5f)]
    [InlineData(1.5f, 3f)]
    public void TheComeBackEstimateIsWhatTheManagedBuildingsThenCredit(float speed, float revenue)
    {
        using var world = new ProgressWorld();
        var main = Street(world);
        world.User.ExtraTimeMultiplies.Add(new UserExtraTimeMultiple { ShortCode = "Default", Multiple = speed });
        world.User.ExtraCurrencyMultiplies.Add(new UserExtraCurrencyMultiple { ShortCode = "Default", CurrencyType = CurrencyType.CURRENCY1, Multiple = revenue });
        var shop = world.Street.Buildings.Single(b => b.IsHaveManager);
        world.User.ExitTime = world.Now - TwoHours;

        main.CheckOfflineBuildingRevenue();
        // Takings already in the shop are noted after the estimate and before the catch-up, so the
        // difference is only what CalculateOffline adds.
        double held = shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();
        shop.CalculateOffline(world.Now - TwoHours);

        double credited = shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard() - held;
        // Two hours are whole countdowns at each speed here; only float rounding may differ.
        double expected = 1.25 * speed * revenue * TwoHours;
        // The tolerance is one millionth of the expected sum, so it grows with the multipliers.
        Assert.Equal(expected, credited, expected * 1e-6);
        Assert.Equal(expected, UserService.OfflineRevenue.ToLargeNumber().Standard(), expected * 1e-6);
    }

    /// <summary>
    /// The test calls neither check itself: the panel and the stock can come only from the
    /// UserController during the frame that is run.
    /// </summary>
    [Fact]
    public void ThePlayerControllerRunsBothChecksOnArrival()
    {
        using var world = new ProgressWorld();
        Street(world);
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 60);
        world.User.ExitTime = world.Now - TwoHours;

        new IdleStreet.Engine.Core.GameObject("Player").AddComponent<UserController>();
        world.Host.Step();

        Assert.Single(world.Interface.ComeBackPanels);
        // The stock of the time away, capped at the stock limit: one period of 10 stock every 10 s.
        Assert.Equal(ProgressWorld.MaxStock, world.User.AccumulatedStock.ToLargeNumber().Standard(), 6);
    }

    /// <summary>
    /// Tripling costs 30 gold and adds three times what each managed building held when the offer
    /// was initialised, on top of what it holds. The shop's 100 gains 300, the cafe's 50 gains 150,
    /// and 45 gold becomes 15.
    /// </summary>
    [Fact]
    public void TriplingAddsThreeTimesTheRecordedTakingsForGold()
    {
        using var world = new ProgressWorld();
        Street(world);
        world.BuyBuilding("cafe", revenue: 1, duration: 1, managed: true, seqNum: 3);
        var shop = world.Street.Buildings[0];
        var cafe = world.Street.Buildings[^1];
        // Both buildings are emptied first, so the recorded takings are exactly the 100 and 50
        // added next.
        shop.ResetCollectedCurrency();
        cafe.ResetCollectedCurrency();
        shop.IncreaseCollectedCurrency(new Currency(CurrencyType.CURRENCY1, 100), false);
        cafe.IncreaseCollectedCurrency(new Currency(CurrencyType.CURRENCY1, 50), false);
        world.Economy.SetBalance(CurrencyType.CURRENCY3, 45);
        int badges = 0;
        shop.OnTimerCompleted += () => badges++;

        var offer = new ComeBackOffer();
        // The takings are recorded here, so what is added before this call is tripled. The 9000
        // passed in serves the panel's text, not the payment.
        offer.Initialize(new Currency(CurrencyType.CURRENCY1, 9000), TwoHours);
        Assert.Equal("9K", offer.RevenueText);
        Assert.Equal("30", offer.TripleAmountLabel);
        Assert.True(offer.CanTriple());
        Assert.Equal(2, offer.RecordedTakings.Count); // the unmanaged bank is not offered
        // Takings that come in while the panel is open are kept, and not tripled.
        shop.IncreaseCollectedCurrency(new Currency(CurrencyType.CURRENCY1, 7), false);

        Assert.True(offer.CollectWithGold());
        world.Deliver();

        // The 7 that came in after the offer opened counts once: 100 + 7 + 3 * 100 = 407.
        Assert.Equal(107 + 300, shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard(), 6);
        Assert.Equal(50 + 150, cafe.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard(), 6);
        Assert.Equal(1, badges);
        Assert.Equal(15, world.Economy.Balance(CurrencyType.CURRENCY3));
        Assert.Contains(("sink", "CURRENCY3", 30f, "boost", "comeback"), world.Economy.Analytics.Calls);
    }

    /// <summary>
    /// A catch-up on the time away is treated differently from ordinary takings that arrive while
    /// the panel is open: though it comes after Initialize, it belongs to the absence and is
    /// tripled too.
    /// </summary>
    [Fact]
    public void TriplingAfterAReturnTriplesWhatTheCatchUpOnTheTimeAwayAdded()
    {
        using var world = new ProgressWorld();
        Street(world);
        var shop = world.Street.Buildings.Single(b => b.IsHaveManager);
        shop.ResetCollectedCurrency();
        shop.IncreaseCollectedCurrency(new Currency(CurrencyType.CURRENCY1, 100), false);
        world.Economy.SetBalance(CurrencyType.CURRENCY3, 30);

        // On a return the panel opens first, then the shop catches up on the two hours: 1800 countdowns of 5.
        var offer = new ComeBackOffer();
        offer.Initialize(new Currency(CurrencyType.CURRENCY1, 9000), TwoHours);
        // Must follow Initialize, as that order is what the test is about. It adds 7200 / 4 = 1800
        // countdowns of 5, so 9000 joins the 100 already there.
        shop.CalculateOffline(world.Now - TwoHours);
        double waiting = shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();
        Assert.Equal(100 + 9000, waiting, 6);

        Assert.True(offer.CollectWithGold());
        world.Deliver();

        // The takings stay and three times as much is added, so 9100 becomes 36400.
        Assert.Equal(4 * waiting, shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard(), 6);
        // Once paid, a later catch-up is the shop's alone.
        shop.CalculateOffline(world.Now - 4);
        Assert.Equal(4 * waiting + 5, shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard(), 6);
    }

    /// <summary>
    /// With 29 gold, one short of the price, both the question and the attempt must be refused, and
    /// takings and gold stay as they were.
    /// </summary>
    [Fact]
    public void TriplingWithTooLittleGoldPaysNothing()
    {
        using var world = new ProgressWorld();
        Street(world);
        var shop = world.Street.Buildings[0];
        shop.IncreaseCollectedCurrency(new Currency(CurrencyType.CURRENCY1, 100), false);
        // Read after the 100 is added, so it also includes anything the shop held since its
        // purchase.
        var before = shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();
        world.Economy.SetBalance(CurrencyType.CURRENCY3, 29);

        var offer = new ComeBackOffer();
        offer.Initialize(new Currency(CurrencyType.CURRENCY1, 9000), TwoHours);
        Assert.False(offer.CanTriple());
        Assert.False(offer.CollectWithGold());
        // Events are delivered even after the refusal, so that a payment queued by mistake would
        // show in the checks below.
        world.Deliver();

        Assert.Equal(before, shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard());
        Assert.Equal(29, world.Economy.Balance(CurrencyType.CURRENCY3));
        Assert.DoesNotContain(world.EventsOf<SpendCurrencyEvent>(), e => e.Currency.CurrencyType == CurrencyType.CURRENCY3);
    }

    /// <summary>
    /// Giving the reward uses the estimate up. The first call pays 2 * 9000 = 18000 and the second
    /// adds nothing; paying twice would leave 36000.
    /// </summary>
    [Fact]
    public void AnOfflineRewardPaysTheLastEstimateOnce()
    {
        using var world = new ProgressWorld();
        var main = Street(world);
        world.User.ExitTime = world.Now - TwoHours;
        main.CheckOfflineBuildingRevenue();
        // Emptied after the estimate is made, so the final balance is the reward alone.
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 0);

        var reward = new IdleStreet.Data.Outcomes.OfflineRevenueOutcome { CurrencyType = CurrencyType.CURRENCY1, Multiplier = 2 };
        UserService.GiveOutcome(reward, null, null);
        UserService.GiveOutcome(reward, null, null);

        Assert.Equal(2 * 1.25 * TwoHours, world.Economy.Balance(CurrencyType.CURRENCY1), 6);
    }
}

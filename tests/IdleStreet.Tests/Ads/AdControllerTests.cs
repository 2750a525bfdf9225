/*
 * Plays rewarded sponsor spots through the advertisement controllers and checks what they pay,
 * what their views show and what they report to analytics. Each test opens its own AdWorld, adds
 * controllers under an ad kind's short code, and steps the host so that they and their views
 * start. UntilLoaded then waits for a video, Show or a panel's Watch plays it, and WatchToTheEnd
 * moves the simulated time past the spot and its end card. The order matters: a Show with no video
 * ready only logs and records a failure.
 */
using DevZemo;
using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.UI;
using IdleStreet.UI.Ads;

namespace IdleStreet.Tests.Ads;

/// <summary>The advertisement units, their controllers and the boosts they pay, over our sponsor spots.</summary>
[Collection(EngineCollection.Name)]
public class AdControllerTests
{
    /// <summary>
    /// The second reward extends the stored entry and adds no other: 30 + 30 minutes make 3600 s
    /// from the first payment, while the factor stays 2 and does not grow to 4.
    /// </summary>
    [Fact]
    public void AFasterCountdownsBoostWatchedTwiceRunsOneEntryTwiceAsLong_AndThePanelStillSaysThirtyMinutes()
    {
        using var w = new AdWorld();
        var controller = w.Controller<AdDecDurationTimerController>(AdKinds.DecreaseDuration);
        w.UntilLoaded();

        controller.Show();
        w.WatchToTheEnd();
        // The reward falls due when the spot ends, before its end card, so the card's time is
        // taken off to find the moment of the first payment.
        long firstWatch = w.Economy.Now - (long)SponsorSpotMediation.EndCardTime;
        w.UntilLoaded();
        controller.Show();
        w.WatchToTheEnd();

        var entry = Assert.Single(w.Economy.User.ExtraTimeLimitedMultiplies);
        Assert.Equal(AdKinds.DecreaseDuration, entry.ShortCode);
        Assert.Equal(2f, entry.Multiple);
        Assert.InRange(entry.ExpireTime - firstWatch, 3599, 3601);
        // Since the first payment at least the second spot's 10 s have run, and at most two rounds
        // of 14 s for spot, loading and end card, so 3572 to 3590 s are left.
        Assert.InRange(controller.timer!.GetTimeRemaining(), 3600 - 2 * (AdWorld.Length + 4), 3600 - AdWorld.Length);
        Assert.Equal(2f, w.Economy.User.GetExtraTimeMultiples());

        // Built while an hour is running: the panel must quote what one video adds, not the time
        // left.
        var panel = UIAdDecDurationPanel.Build(Canvas.Create("Panels").RectTransform);
        panel.m_controller = controller;
        panel.Initialize();
        Assert.Contains("30 minutes", panel.m_description.Display);
        Assert.Equal("X2", panel.m_multiplier.Text);
    }

    [Theory]
    [InlineData(600, 600)]
    // An entry stored with more than the cap shows the cap.
    [InlineData(20000, LimitedMultiple.MaxTime)]
    public void AfterASceneChangeTheBoostViewShowsTheRunningTimerAtOnce(long left, long shown)
    {
        using var w = new AdWorld();
        // Stored before the controller exists, so the view has to find the running boost in the
        // player's record; no video is watched that could announce it.
        w.Economy.User.ExtraCurrencyLimitedMultiplies.Add(new UserExtraCurrencyLimitedMultiple
        {
            ShortCode = AdKinds.DoubleCash, CurrencyType = CurrencyType.CURRENCY1, Multiple = 2, ExpireTime = w.Economy.Now + left,
        });
        var view = BoostView<AdDoubleCacheTimerController, AdDoubleCacheTimerView>(w, AdKinds.DoubleCash);

        Assert.True(view.m_timerContainer!.ActiveSelf);
        // A frame of the countdown has passed since it started.
        Assert.Contains(view.m_timerText!.Text, new[] { DateUtils.GetSecondToReadableString(shown), DateUtils.GetSecondToReadableString(shown - 1) });
        Assert.False(view.m_bonusAnimation!.IsPlaying);
        Assert.False(view.m_shine!.ActiveSelf);
        Assert.Equal("X2", view.m_multiplierText!.Text);
    }

    /// <summary>
    /// An entry that ran out five seconds ago counts for nothing: no timer is made from it and the
    /// time factor falls back to 1.
    /// </summary>
    [Fact]
    public void AnExpiredBoostShowsNoTimerAndTheOfferCallsForAttention()
    {
        using var w = new AdWorld();
        w.Economy.User.ExtraTimeLimitedMultiplies.Add(new UserExtraTimeLimitedMultiple { ShortCode = AdKinds.DecreaseDuration, Multiple = 2, ExpireTime = w.Economy.Now - 5 });
        var view = BoostView<AdDecDurationTimerController, AdDecDurationTimerView>(w, AdKinds.DecreaseDuration);

        Assert.False(view.m_timerContainer!.ActiveSelf);
        Assert.True(view.m_bonusAnimation!.IsPlaying);
        Assert.Null(((AdTimerController)view.m_controller!).timer);
        Assert.Equal(1f, w.Economy.User.GetExtraTimeMultiples());
    }

    [Fact]
    public void AFreeKeyUnitOfFiveShowsFiveAndCreditsFiveKeys_WhileTheOtherPlacementsGetNothing()
    {
        using var w = new AdWorld();
        var keys = w.Controller<AdFreeKeyController>(AdKinds.FreeKey);
        var cash = w.Controller<AdDoubleCacheTimerController>(AdKinds.DoubleCash);
        // Both controllers hang on the same mediation, so this count would betray a reward handed
        // to the wrong placement.
        int cashEarned = 0;
        cash.OnEarned += () => cashEarned++;
        var panel = UIAdFreeKeyPanel.Build(Canvas.Create("Panels").RectTransform);
        panel.m_controller = keys;
        panel.Initialize();
        Assert.Contains("5 keys", panel.m_description.Display);
        w.UntilLoaded();

        panel.Watch();
        w.WatchToTheEnd();

        Assert.Equal(5, w.Economy.Balance(CurrencyType.CURRENCY4));
        Assert.Equal(0, cashEarned);
        Assert.Empty(w.Economy.User.ExtraCurrencyLimitedMultiplies);
        // The close reaches the cash unit too, although its own video never played; only the
        // reward is kept to the placement shown.
        Assert.Equal(AdUnitState.Closed, cash.AdUnit!.LoadingState);
        Assert.Contains("RewardReceived idlestreet ad_free_key", w.Analytics.Calls);
        Assert.Contains("attribution q8f2ju", w.Analytics.Calls);
    }

    [Fact]
    public void ASpotClosedEarlyPaysNothing_AndItsCloseButtonWaitsItsDelay()
    {
        using var w = new AdWorld();
        var keys = w.Controller<AdFreeKeyController>(AdKinds.FreeKey);
        w.UntilLoaded();
        keys.Show();

        // At 2 s the close is ignored and the spot stays. Another 1.5 s makes 3.5 s, past the 3 s
        // delay, and the same call ends it.
        w.Economy.Advance(AdWorld.CloseAfter - 1);
        w.Mediation.Close();
        Assert.NotNull(w.Mediation.Current);
        w.Economy.Advance(1.5f);
        w.Mediation.Close();
        Assert.Null(w.Mediation.Current);
        // A whole spot length passes after the close, so a payment still pending from the closed
        // spot would show up here; the 2 s load delay runs out as well.
        w.Economy.Advance(AdWorld.Length);

        Assert.Equal(0, w.Economy.Balance(CurrencyType.CURRENCY4));
        Assert.DoesNotContain(w.Analytics.Calls, c => c.StartsWith("RewardReceived", StringComparison.Ordinal));
        Assert.True(w.Mediation.IsRewardedVideoAvailable(), "the next spot loads after the closed one");
    }

    [Fact]
    public void WhileTheGameIsPausedTheSpotHoldsWhateverTimePasses()
    {
        using var w = new AdWorld();
        w.UntilLoaded();
        AdUnitService.GetAd(AdKinds.FreeKey).ShowAd();

        AdUnitService.Pause(true);
        // The mediation is ticked by hand, not through the host, which keeps the figures exact: 20
        // s leave no mark while paused, then 4 s count and 6 of the 10 remain.
        w.Mediation.Tick(AdWorld.Length * 2);
        Assert.Equal(0f, w.Mediation.Current!.Elapsed);
        AdUnitService.Pause(false);
        w.Mediation.Tick(4);

        Assert.Equal(4f, w.Mediation.Current!.Elapsed);
        Assert.Equal(AdWorld.Length - 4, w.Mediation.Current.SecondsLeft);
    }

    [Fact]
    public void WithNoVideoReadyTheWatchButtonSaysLoading_AndAPressOnlyLogs()
    {
        using var w = new AdWorld();
        // The helper steps the host only twice, short of the 2 s load delay, so no video is ready
        // yet.
        var (controller, view) = WatchView(w, AdKinds.ComeBack);
        Assert.True(controller.IsLoading);
        Assert.False(view.m_watchButton!.Interactable);
        Assert.Equal(AdView.LoadingTerm, view.m_watchLabel!.Term);
        var log = new List<string>();
        // The log event is static, so the handler comes off even if Show throws; left on, it would
        // go on collecting the lines of later tests.
        EngineLog.MessageLogged += Record;
        try { controller.Show(); }
        finally { EngineLog.MessageLogged -= Record; }

        Assert.Null(w.Mediation.Current);
        Assert.Contains(log, l => l.Contains("No rewarded video is ready for ad_comeback", StringComparison.Ordinal));
        Assert.Equal(["FailedShow idlestreet ad_comeback"], w.Analytics.Calls);

        w.UntilLoaded();
        Assert.True(view.m_watchButton.Interactable);
        Assert.Equal(AdView.WatchTerm, view.m_watchLabel.Term);

        void Record(EngineLog.Level level, string line) => log.Add(line);
    }

    [Fact]
    public void TheComeBackVideoPaysTheEarningsAgain_AndOnlyItsControllerTimesItWhilePausesStopTheSpot()
    {
        using var w = new AdWorld();
        var (comeBack, view) = WatchView(w, AdKinds.ComeBack);
        // A second controller of another kind stands beside the first and must leave no trace in
        // the analytics.
        w.Controller<AdController>(AdKinds.Helicopter);
        var panel = InterfaceArt.Modal(Canvas.Create("Panels").RectTransform, "ComeBackPanel", new System.Numerics.Vector2(800, 800));
        view.m_panelElement = panel;
        panel.Open();
        // The balance ends at 240, twice these 120.
        UserService.OfflineRevenue = new Currency(CurrencyType.CURRENCY1, 120);
        w.UntilLoaded();

        comeBack.Show();
        w.Economy.Advance(2);
        // This pause goes through the host, not straight to the ad service, so it also proves that
        // the host passes it on to the spot and to the analytics timer. The 30 s that follow must
        // not move Elapsed.
        w.Economy.Host.SetPaused(true);
        float before = w.Mediation.Current!.Elapsed;
        w.Economy.Advance(30);
        Assert.Equal(before, w.Mediation.Current!.Elapsed);
        w.Economy.Host.SetPaused(false);
        w.WatchToTheEnd();

        Assert.Equal(240, w.Economy.Balance(CurrencyType.CURRENCY1));
        Assert.False(panel.GetState);
        // The order counts as well: the timer pauses and resumes with the host, the reward is
        // reported before the timer stops, and the timed Show comes last because it carries the
        // measured duration.
        Assert.Equal(
            ["start ads_ad_comeback", "FailedShow idlestreet ad_comeback", "pause ads_ad_comeback", "resume ads_ad_comeback",
             "RewardReceived idlestreet ad_comeback", "attribution k2c8rq", "stop ads_ad_comeback", "Show idlestreet ad_comeback timed"],
            w.Analytics.Calls);
        Assert.DoesNotContain(w.Analytics.Calls, c => c.Contains(AdKinds.Helicopter, StringComparison.Ordinal));
    }

    [Fact]
    public void TheDoubleCityRewardPaysTheStockOfThePrizeMinutesAtTheStockRate_ThenLeavesTheMiniGame()
    {
        using var w = new AdWorld();
        ConfigRepository.Instance.DataList.AddRange(new[]
        {
            new Config { ShortCode = "cfg_mini_game", MetaValue = "{}" },
            new Config { ShortCode = "cfg_mini_game_prize", MetaValue = "{\"Rewards\":[{\"OutcomeType\":\"GainCurrencyTime\",\"CurrencyType\":\"CURRENCY2\",\"Time\":1800},{\"OutcomeType\":\"GainCurrency\",\"CurrencyType\":\"CURRENCY3\",\"Amount\":2}]}" },
            new Config { ShortCode = "cfg_offline_collect", MetaValue = "{}" },
            new Config { ShortCode = "cfg_signup_bonus", MetaValue = "{}" },
        });
        // Decodes at once: the method is not asynchronous.
        _ = CustomConfigService.Init();
        // The stock rate is per minute: the prize's 1800 s are 30 minutes, so the video pays 12 x
        // 30 = 360.
        w.Economy.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 12);
        var holder = new GameObject("FinishCanvas");
        var controller = holder.AddComponent<AdDoubleCityRewardController>();
        controller.m_shortCode = AdKinds.DoubleCityReward;
        int backToGame = 0;
        var button = new GameObject("DoubleReward").AddComponent<UIButton>();
        holder.Attach(new AdDoubleCityRewardView { m_controller = controller, m_watchButton = button, BackToGame = () => backToGame++ });
        w.Economy.Host.Step(2);
        w.UntilLoaded();

        controller.Show();
        w.WatchToTheEnd();

        Assert.Equal(360, w.Economy.Balance(CurrencyType.CURRENCY2));
        Assert.Equal(1, backToGame);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.DoesNotContain(w.Analytics.Calls, c => c.StartsWith("start", StringComparison.Ordinal));
    }

    [Fact]
    public void WithAdsTurnedOffEveryWatchButtonAndOfferHides()
    {
        using var w = new AdWorld(enabled: false);
        var (controller, view) = WatchView(w, AdKinds.ComeBack);
        var offer = BoostView<AdDoubleCacheTimerController, AdDoubleCacheTimerView>(w, AdKinds.DoubleCash);
        // Six seconds are three load delays, so a video would be ready by now if ads were on.
        w.Economy.Advance(AdWorld.LoadDelay * 3);

        Assert.False(controller.IsOffered);
        Assert.False(view.m_watchButton!.GameObject.ActiveSelf);
        Assert.False(offer.m_offer!.ActiveSelf);
        Assert.False(w.Mediation.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(AdKinds.DoubleCash)]
    [InlineData(AdKinds.DecreaseDuration)]
    [InlineData(AdKinds.FreeKey)]
    public void AUnitWithoutTheRewardItsKindPaysIsNotOffered(string code)
    {
        // Each world reads the units afresh from their table, so swapping this unit's first
        // outcome touches no other test. A manager is a reward that none of the three kinds pays.
        using var w = new AdWorld(editUnits: units => units.Find(u => u.ShortCode == code)!.OutComes[0] = new GainManagerOutcome { ShortCode = "mng_hotel" });
        AdController controller = code switch
        {
            AdKinds.DoubleCash => w.Controller<AdDoubleCacheTimerController>(code),
            AdKinds.DecreaseDuration => w.Controller<AdDecDurationTimerController>(code),
            _ => w.Controller<AdFreeKeyController>(code),
        };
        // With a video ready before Show is called, the missing reward alone keeps the spot from
        // playing.
        w.UntilLoaded();
        controller.Show();

        Assert.False(controller.IsOffered);
        Assert.Null(w.Mediation.Current);
    }

    /// <summary>
    /// Puts the controller and its view on one object, wires the view's widgets, and only then
    /// steps the host, as both start in those steps. A boost the view should find at its start must
    /// be stored before this call.
    /// </summary>
    static TView BoostView<TController, TView>(AdWorld w, string code) where TController : AdTimerController, new() where TView : AdTimerView, new()
    {
        var offer = new GameObject(code);
        var controller = offer.AddComponent<TController>();
        controller.m_shortCode = code;
        var view = (TView)offer.Attach(new TView { m_controller = controller, m_offer = offer });
        view.m_timerContainer = new GameObject("Timer");
        view.m_timerText = view.m_timerContainer.AddComponent<Label>();
        view.m_multiplierText = new GameObject("Factor").AddComponent<Label>();
        view.m_bonusAnimation = new GameObject("Icon").AddComponent<OfferWobble>();
        if (view is AdDoubleCacheTimerView cash) cash.m_shine = new GameObject("Shine");
        w.Economy.Host.Step(2);
        return view;
    }

    /// <summary>
    /// Does the same for a plain controller with a watch button. After the two steps the returned
    /// view already shows its first state: loading, or hidden when ads are off.
    /// </summary>
    static (AdController, AdView) WatchView(AdWorld w, string code)
    {
        var holder = new GameObject(code);
        var controller = holder.AddComponent<AdController>();
        controller.m_shortCode = code;
        var button = new GameObject("Watch").AddComponent<UIButton>();
        var view = (AdView)holder.Attach(new AdView { m_controller = controller, m_watchButton = button, m_watchLabel = button.GameObject.AddComponent<Label>() });
        w.Economy.Host.Step(2);
        return (controller, view);
    }
}

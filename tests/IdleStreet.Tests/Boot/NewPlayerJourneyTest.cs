using IdleStreet.Data.Repositories;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Timing;
using IdleStreet.Quests;
using IdleStreet.Services;
using IdleStreet.Tests.Play;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A new player's first stage, end to end on the headless host against the real embedded back end,
/// played through taps on the screen alone: consent, the first building, its milestone and manager,
/// every quest of the stage, the stage-completed panel, a restart two hours later that welcomes the
/// player back with the managers' takings and finds the same state, and the move to stage 2.
/// </summary>
[Collection(EngineCollection.Name)]
public class NewPlayerJourneyTest
{
    static double Cash => UserService.Uzer.Currency1.ToLargeNumber().Standard();

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void ANewPlayerPlaysTheFirstStageThroughTheScreenAndComesBackTwoHoursLater()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);

        // Consent, then the 18 steps to the street.
        var loading = w.BootToLoadingScene();
        Assert.True(w.Privacy.IsOpen);
        WaitFor(w, screen, () => screen.Find("accept") is not null, "the consent's accept button");
        screen.Tap("accept");
        var game = w.WaitForStreet();
        Assert.Equal(18, loading.Advances);

        // The first start's introduction, then Orvik's welcome, each tapped through on the screen.
        WaitFor(w, screen, () => screen.Find("Background", "IntroductionPanel") is not null, "the introduction");
        Assert.False(UserService.Uzer.FirstTime);
        int talkTaps = 0;
        while (talkTaps < 20 && bot.TapThroughTalk())
        {
            talkTaps++;
            bot.Wait(0.3f);
        }
        Assert.InRange(talkTaps, 4, 19);
        // Orvik's welcome is over: the tutorial's hand is on the diner.
        Assert.Equal("restaurant", Assert.IsType<MarkerTutorialAction>(TutorialActionService.GetCurrentAction()).Target);

        // The first building, bought through its offer, and its first collection from its badge.
        var restaurant = game.GetBuildingController("restaurant")!;
        double cash = Cash;
        bot.Wait(1f);
        Assert.True(screen.TryTapBuilding("restaurant"), screen.Describe());
        bot.Wait(0.5f);
        Assert.True(screen.IsShown("BuildingPurchasePanel"), screen.Describe());
        screen.Tap("bld_purchase");
        Assert.True(restaurant.IsBought());
        Assert.Equal(cash - restaurant.GetUnlockCost().ToLargeNumber().Standard(), Cash, 6);
        WaitFor(w, screen, () => screen.Find("restaurant_collect") is not null, "the restaurant's takings badge");
        cash = Cash;
        double takings = restaurant.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();
        Assert.True(takings > 0);
        screen.Tap("restaurant_collect");
        Assert.Equal(cash + takings, Cash, 6);

        // Up to the first milestone, paid from its own takings and the quests' rewards, then its manager.
        var record = restaurant.GetUserBuilding()!;
        Play(bot, screen, () => record.Level >= 25);
        Assert.Equal(25, record.Level);
        Assert.Equal(2, record.CurrentMilestone);
        Play(bot, screen, () => restaurant.IsHaveManager);

        // Every quest of the stage, then the stage-completed panel from the quest bar.
        Play(bot, screen, () => bot.StageDone, maxSeconds: 4 * 3600);
        var stage1 = StageService.GetCurrentStage()!;
        Assert.Equal(stage1.ReqCompleteQuest, UserService.Uzer.CompletedQuestCount);
        screen.Tap("NextStreet");
        bot.Wait(1f);
        Assert.True(screen.IsShown("StageCompletedPanel"), screen.Describe());

        // Two hours away, through a restart: the same state comes back, with the two hours' stock in the
        // pot and the come-back panel's estimate of the managed takings over the capped time.
        var managed = game.GetBuildingControllers(true).Where(b => b.IsHaveManager).ToList();
        double perSecond = managed.Sum(b => b.GetEarningsPerSecond().Standard());
        double potBefore = UserService.GetAccumulatedStock().ToLargeNumber().Standard();
        double stockPerTen = UserService.GetStockPerTenSecond().ToLargeNumber().Standard();
        w.Run(UserService.Sync);
        var before = Snapshot(withPot: false);
        w.Restart(TimeSpan.FromHours(2));
        var again = w.BootToLoadingScene();
        Assert.False(w.Privacy.IsOpen);
        game = w.WaitForStreet();
        Assert.Equal(18, again.Advances);
        Assert.Equal(before, Snapshot(withPot: false));
        Assert.Equal(potBefore + stockPerTen * 720, UserService.GetAccumulatedStock().ToLargeNumber().Standard(), 3);

        WaitFor(w, screen, () => screen.Find("Close", "ComeBackPanel") is not null, "the come-back panel");
        var estimate = new Currency(CurrencyType.CURRENCY1, perSecond * 7200);
        Assert.Equal(estimate.ToAlphabeticNotation().ToString0("F2"), screen.Read("Revenue", "ComeBackPanel"));
        Assert.Equal(perSecond * 7200, ((UIComeBackPanel)InterfaceController.Instance!.ComeBackPanel!).Offer.Revenue.ToLargeNumber().Standard(), 3);
        screen.Tap("Close", "ComeBackPanel");
        bot.Wait(1f);
        cash = Cash;
        screen.Tap("CollectAll");
        bot.Wait(1f);
        Assert.True(Cash >= cash + perSecond * 7200 * 0.99, $"collected {Cash - cash} of {perSecond * 7200}");

        // On to stage 2 through the stage-completed panel and the flow map: 50 cash and the new
        // prestige multiplier on the new street's buildings.
        screen.Tap("NextStreet");
        bot.Wait(1f);
        screen.Tap("Next", "StageCompletedPanel");
        WaitFor(w, screen, () => SceneManager.IsLoaded("stage_02") && GameController.Instance is { } g && g != game && g.CurrentBuildingCount > 0, "street of stage 2");
        w.Host.Step();
        game = GameController.Instance!;
        Assert.Equal("stage_02", UserService.Uzer.CurrentStage);
        Assert.Equal(50, Cash, 6);
        var stage2 = StageService.GetCurrentStage()!;
        Assert.True(stage2.PrestigeMulti > stage1.PrestigeMulti);
        Assert.Equal(1, game.CurrentBuildingCount);
        var first = game.GetBuildingControllers(false).Single(b => IsOffered(game, b));
        bot.Wait(1f);
        screen.Tap("BuyPanel", "Overlay_" + first.GetShortCode());
        bot.Wait(0.5f);
        screen.Tap("bld_purchase");
        Assert.True(first.IsBought());
        Assert.Equal(first.GetBuilding().RevenueBase * stage2.PrestigeMulti, first.GetUserBuilding()!.BaseRevenue.ToLargeNumber().Standard(), 6);
        w.Host.Step(2);

        // The analytics log tells the story: the first stage begun, completed, attributed, the next begun,
        // and the quests' gold and key rewards as sources.
        var events = File.ReadAllLines(Path.Combine(w.Game.DataFolder, AnalyticsEventLog.FileName)).Select(JObject.Parse).ToList();
        Assert.Equal(
            new[] { "Progression start stage_01", "Progression complete stage_01", "Attribution " + stage1.AdjustToken, "Progression start stage_02" },
            events.Where(e => (string?)e["Kind"] is "Progression" or "Attribution").Select(Describe));
        Assert.Contains(events, e => (string?)e["Kind"] == "Resource" && (string?)e["Status"] == "source" && (string?)e["Currency"] == "gold"
            && (string?)e["ItemType"] == "quest" && (string?)e["ItemId"] == "stage_01_q09" && (float?)e["Amount"] == 5f);
    }

    static string Describe(JObject e) =>
        (string?)e["Kind"] == "Attribution" ? "Attribution " + e["Token"] : $"Progression {e["Status"]} {e["Progression2"]}";

    static void WaitFor(BootWorld w, ScreenPlayer screen, Func<bool> shown, string what)
    {
        try { w.StepUntil(shown, 5); }
        catch (TimeoutException) { Assert.Fail($"No {what} within 5 s; scenes {string.Join(", ", SceneManager.LoadedScenes)}; stage {UserService.Uzer.CurrentStage}; time {GameTime.Time}; walk {Component.FindObjectOfType<UIFlowMap>()?.Progress}.\n{screen.Describe()}\n{string.Join("\n", w.Log.Where(l => !l.StartsWith("Info", StringComparison.Ordinal)))}"); }
    }

    /// <summary>Plays through the screen until <paramref name="done"/>; fails with what the screen shows when play stops moving on.</summary>
    internal static void Play(StreetBot bot, ScreenPlayer screen, Func<bool> done, int maxSeconds = 3600)
    {
        const float StuckAfter = 20 * 60;
        float start = bot.Clock, lastMove = bot.Clock;
        while (!done())
        {
            if (bot.Move()) lastMove = bot.Clock;
            else bot.Wait(1f);
            if (bot.Clock - lastMove > StuckAfter)
                Assert.Fail($"Nothing to tap moved play on for {StuckAfter / 60} minutes; quests {UserService.Uzer.CompletedQuestCount}.\n{screen.Describe()}");
            if (bot.Clock - start > maxSeconds)
                Assert.Fail($"Not done within {maxSeconds} s of play; quests {UserService.Uzer.CompletedQuestCount}.\n{screen.Describe()}");
        }
    }

    /// <summary>The building is the next one to buy, and the street has brought it up.</summary>
    internal static bool IsOffered(GameController game, BuildingController b)
    {
        if (game.CurrentBuildingCount <= game.GetBoughtBuildingCount()) return false;
        var rows = BuildingService.GetActiveBuildings().OrderBy(r => r.SeqNum).ToList();
        return rows.FindIndex(r => r.BuildingCode == b.GetShortCode()) == game.GetBoughtBuildingCount();
    }

    /// <summary>Everything the player owns, as text, in a stable order.</summary>
    internal static string Snapshot(bool withPot = true)
    {
        var u = UserService.Uzer;
        var lines = new List<string>
        {
            $"user {u.UserId} {u.CurrentStreet} {u.CurrentStage} quests {u.CompletedQuestCount} first {u.FirstTime}",
            $"wallet {u.Currency1} {u.Currency2} {u.Currency3} {u.Currency4} stock/min {u.TimeCurrency2}",
        };
        if (withPot) lines.Add($"pot {u.AccumulatedStock}");
        lines.AddRange(UserBuildingRepository.Instance.FindAll().Where(b => b is not null).OrderBy(b => b!.ShortCode)
            .Select(b => $"building {b!.ShortCode} level {b.Level} milestone {b.CurrentMilestone} revenue {b.CurrentRevenue} cost {b.CurrentCost} manager {b.Manager}"));
        lines.AddRange(UserManagerRepository.Instance.FindAll().Where(m => m is not null).OrderBy(m => m!.ShortCode)
            .Select(m => $"manager {m!.ShortCode} level {m.Level}"));
        lines.AddRange(UserQuestRepository.Instance.FindAll().Where(q => q is not null).OrderBy(q => q!.ShortCode)
            .Select(q => $"quest {q!.ShortCode} {q.State} {q.CurrentValue} active {q.Active}"));
        return string.Join("\n", lines);
    }
}

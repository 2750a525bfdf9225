using IdleStreet.Data.Quests;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Services;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// A new player's first stage, end to end on the headless host against the real embedded back end:
/// consent, the first building, its milestone and manager, two hours away, stock, every quest of the
/// stage, the move to stage 2, and a restart that finds exactly that state.
/// </summary>
[Collection(EngineCollection.Name)]
public class NewPlayerJourneyTest
{
    static double Cash => UserService.Uzer.Currency1.ToLargeNumber().Standard();
    static double Stock => UserService.Uzer.Currency2.ToLargeNumber().Standard();

    [Fact]
    public void ANewPlayerPlaysTheFirstStageThroughAndARestartFindsTheSameState()
    {
        using var w = BootWorld.Start();

        // Consent, then the 18 steps to the street.
        var loading = w.BootToLoadingScene();
        Assert.True(w.Privacy.IsOpen);
        w.Privacy.Accept();
        var game = w.WaitForStreet();
        Assert.Equal(18, loading.Advances);
        var shell = InterfaceController.Instance!;

        // The first building, bought through its offer, and its first collection.
        var restaurant = game.GetBuildingController("restaurant")!;
        double cash = Cash;
        w.Host.Advance(1f);
        game.ClickObject(restaurant.GameObject);
        var offer = (UIBuildingPurchasePanel)shell.BuildingPurchasePanel!;
        Assert.True(offer.IsShown);
        offer.Purchase();
        Assert.True(restaurant.IsBought());
        Assert.Equal(cash - restaurant.GetUnlockCost().ToLargeNumber().Standard(), Cash, 6);
        w.Host.Advance(1.05f);
        cash = Cash;
        double takings = restaurant.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();
        Assert.True(takings > 0);
        restaurant.Collect();
        Assert.Equal(cash + takings, Cash, 6);

        // Up to the first milestone, paid from its own takings and the quests' rewards.
        var record = restaurant.GetUserBuilding()!;
        PlayUntil(w, game, () =>
        {
            if (record.Level < 25 && Cash >= restaurant.GetCost(1).ToLargeNumber().Standard()) restaurant.UpgradeLevel(1);
            return record.Level >= 25;
        });
        Assert.Equal(25, record.Level);
        Assert.Equal(2, record.CurrentMilestone);

        // Its manager.
        PlayUntil(w, game, () => Cash >= restaurant.GetManagerUnlockCost().ToLargeNumber().Standard());
        restaurant.PurchaseManager();
        Assert.True(restaurant.IsHaveManager);
        w.Host.Step(2);

        // Two hours away: the come-back estimate is the managed takings per second over the capped time.
        double perSecond = record.CurrentRevenue.ToLargeNumber().Standard() / restaurant.GetBuilding().DurationBase;
        double potBefore = UserService.GetAccumulatedStock().ToLargeNumber().Standard();
        w.Host.SetPaused(true);
        w.Host.WallClock.Advance(TimeSpan.FromHours(2));
        w.Host.SetPaused(false);
        var comeBack = (UIComeBackPanel)shell.ComeBackPanel!;
        Assert.True(comeBack.IsShown);
        Assert.Equal(perSecond * 7200, comeBack.Offer.Revenue.ToLargeNumber().Standard(), 3);
        Assert.Equal(comeBack.Offer.Revenue.ToAlphabeticNotation().ToString0("F2"), comeBack.m_revenue.Text);
        comeBack.ClosePanel();
        cash = Cash;
        restaurant.Collect();
        Assert.True(Cash >= cash + perSecond * 7200 * 0.99);

        // The stock of those two hours.
        double pot = UserService.GetAccumulatedStock().ToLargeNumber().Standard();
        Assert.Equal(potBefore + UserService.GetStockPerTenSecond().ToLargeNumber().Standard() * 720, pot, 3);
        double stock = Stock;
        ((UIStockPanel)shell.StockPanel!).Collect();
        Assert.Equal(stock + pot, Stock, 3);

        // Every quest of the stage, playing as a player would: buy, hire, upgrade, collect.
        PlayUntil(w, game, () =>
        {
            PlayAStep(game);
            return UserQuestService.IsQuestCompleted();
        }, maxSeconds: 4 * 3600);
        Assert.Equal(StageService.GetCurrentStage()!.ReqCompleteQuest, UserService.Uzer.CompletedQuestCount);

        // On to stage 2 through the stage-completed panel and the flow map: 50 cash and the new
        // prestige multiplier on the new street's buildings.
        var stage1 = StageService.GetCurrentStage()!;
        w.Host.Step(2);
        w.OnMainThread(() =>
        {
            shell.OpenStageCompletedPanel();
            ((UIStageCompleted)shell.StageCompletedPanel!).OpenNextStage();
        });
        w.StepUntil(() => SceneManager.IsLoaded("stage_02") && GameController.Instance is { } g && g != game && g.CurrentBuildingCount > 0);
        w.Host.Step();
        game = GameController.Instance!;
        Assert.Equal("stage_02", UserService.Uzer.CurrentStage);
        Assert.Equal(50, Cash, 6);
        var stage2 = StageService.GetCurrentStage()!;
        Assert.True(stage2.PrestigeMulti > stage1.PrestigeMulti);
        Assert.Equal(1, game.CurrentBuildingCount);
        var first = game.GetBuildingControllers(false).Single(b => IsOffered(game, b));
        Assert.True(first.Purchase());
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

        w.Run(UserService.Sync);
        var before = Snapshot();

        // A restart: the back end's copy, read back at sign-in, is that state.
        w.Restart();
        var again = w.BootToLoadingScene();
        Assert.False(w.Privacy.IsOpen);
        w.WaitForStreet();
        Assert.Equal(18, again.Advances);
        Assert.Equal(before, Snapshot());
    }

    static string Describe(JObject e) =>
        (string?)e["Kind"] == "Attribution" ? "Attribution " + e["Token"] : $"Progression {e["Status"]} {e["Progression2"]}";

    /// <summary>One second of play at a time: collect the ready buildings and the finished quests, then the step's own moves.</summary>
    static void PlayUntil(BootWorld w, GameController game, Func<bool> done, int maxSeconds = 3600)
    {
        for (int second = 0; second < maxSeconds; second++)
        {
            if (done()) return;
            w.Host.Advance(1f, 0.25f);
            foreach (var b in game.GetBuildingControllers(true)) b.Collect();
            foreach (var quest in UserQuestService.GetActiveQuests().Where(q => q.State == QuestState.Completed).ToList())
                Assert.True(UserQuestService.Collect(quest.ShortCode));
            w.Host.Step();
        }
        var managers = string.Join("; ", game.GetManagerControllers().Select(m => $"{m.GetManager().ShortCode} bought {m.IsBought()} upgradable {m.IsUpgradable()} cost {m.GetUpgradeCost()} level {m.GetUserManager()?.Level}"));
        var quests = string.Join("; ", UserQuestService.GetActiveQuests().Select(q => $"{q.ShortCode} {q.State} {q.CurrentValue}"));
        Assert.Fail($"Not done within {maxSeconds} s of play; quest count {UserService.Uzer.CompletedQuestCount}, cash {Cash}, stock {Stock}; quests {quests}; managers {managers}.");
    }

    /// <summary>A player's moves: the stock pot, the next building, managers, manager levels, and levels on the cheapest building.</summary>
    static void PlayAStep(GameController game)
    {
        if (UserService.GetAccumulatedStock().ToLargeNumber().Standard() > 0) UserService.CollectAccumulatedStock();
        foreach (var b in game.GetBuildingControllers(false))
            if (!b.IsBought() && IsOffered(game, b) && Cash >= b.GetUnlockCost().ToLargeNumber().Standard())
                b.Purchase();
        foreach (var b in game.GetBuildingControllers(true))
            if (!b.IsHaveManager && Cash >= b.GetManagerUnlockCost().ToLargeNumber().Standard()) b.PurchaseManager();
        // Manager levels are bought when a quest asks for one: a quest counts only the levels bought once it is shown.
        bool levelWanted = UserQuestService.GetActiveQuests().Any(q => q.BaseQuest is QuestUpgradeItem { ItemType: ItemType.Manager } && q.State != QuestState.Completed);
        foreach (var m in game.GetManagerControllers())
            if (levelWanted && m.IsBought() && m.IsUpgradable() && Stock >= m.GetUpgradeCost().ToLargeNumber().Standard()) m.Upgrade();
        var cheapest = game.GetBuildingControllers(true).OrderBy(b => b.GetCost(1).ToLargeNumber().Standard()).FirstOrDefault();
        if (cheapest is not null && Cash >= cheapest.GetCost(1).ToLargeNumber().Standard() * 4) cheapest.UpgradeLevel(1);
    }

    /// <summary>The building is the next one to buy, and the street has brought it up.</summary>
    internal static bool IsOffered(GameController game, BuildingController b)
    {
        if (game.CurrentBuildingCount <= game.GetBoughtBuildingCount()) return false;
        var rows = BuildingService.GetActiveBuildings().OrderBy(r => r.SeqNum).ToList();
        return rows.FindIndex(r => r.BuildingCode == b.GetShortCode()) == game.GetBoughtBuildingCount();
    }

    /// <summary>Everything the player owns, as text, in a stable order.</summary>
    internal static string Snapshot()
    {
        var u = UserService.Uzer;
        var lines = new List<string>
        {
            $"user {u.UserId} {u.CurrentStreet} {u.CurrentStage} quests {u.CompletedQuestCount} first {u.FirstTime}",
            $"wallet {u.Currency1} {u.Currency2} {u.Currency3} {u.Currency4} pot {u.AccumulatedStock} stock/min {u.TimeCurrency2}",
        };
        lines.AddRange(UserBuildingRepository.Instance.FindAll().Where(b => b is not null).OrderBy(b => b!.ShortCode)
            .Select(b => $"building {b!.ShortCode} level {b.Level} milestone {b.CurrentMilestone} revenue {b.CurrentRevenue} cost {b.CurrentCost} manager {b.Manager}"));
        lines.AddRange(UserManagerRepository.Instance.FindAll().Where(m => m is not null).OrderBy(m => m!.ShortCode)
            .Select(m => $"manager {m!.ShortCode} level {m.Level}"));
        lines.AddRange(UserQuestRepository.Instance.FindAll().Where(q => q is not null).OrderBy(q => q!.ShortCode)
            .Select(q => $"quest {q!.ShortCode} {q.State} {q.CurrentValue} active {q.Active}"));
        return string.Join("\n", lines);
    }
}

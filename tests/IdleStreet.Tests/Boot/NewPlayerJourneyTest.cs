using IdleStreet.Data;
using IdleStreet.Economy;
using IdleStreet.Engine;
using IdleStreet.Framework;
using IdleStreet.Quests;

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
        var shell = new RecordingShell();

        // Consent, then the 18 steps to the street.
        var loading = w.BootToLoadingScene();
        Assert.True(w.Privacy.IsOpen);
        w.Privacy.Accept();
        var game = w.WaitForStreet();
        Assert.Equal(18, loading.Advances);
        ProgressLinks.Interface = shell;
        GameSceneLinks.Interface = shell;
        try
        {
            // The first building, and its first collection.
            var restaurant = game.GetBuildingController("restaurant")!;
            double cash = Cash;
            Assert.True(restaurant.Purchase());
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
            var comeBack = Assert.Single(shell.ComeBacks);
            Assert.Equal(7200, comeBack.Time);
            Assert.Equal(perSecond * 7200, comeBack.Revenue, 3);
            cash = Cash;
            restaurant.Collect();
            Assert.True(Cash >= cash + perSecond * 7200 * 0.99);

            // The stock of those two hours.
            double pot = UserService.GetAccumulatedStock().ToLargeNumber().Standard();
            Assert.Equal(potBefore + UserService.GetStockPerTenSecond().ToLargeNumber().Standard() * 720, pot, 3);
            double stock = Stock;
            UserService.CollectAccumulatedStock();
            Assert.Equal(stock + pot, Stock, 3);

            // Every quest of the stage, playing as a player would: buy, hire, upgrade, collect.
            PlayUntil(w, game, () =>
            {
                PlayAStep(game);
                return UserQuestService.IsQuestCompleted();
            }, maxSeconds: 4 * 3600);
            Assert.Equal(StageService.GetCurrentStage()!.ReqCompleteQuest, UserService.Uzer.CompletedQuestCount);

            // On to stage 2: 50 cash and its prestige multiplier on the new street's buildings.
            var stage1 = StageService.GetCurrentStage()!;
            Assert.NotNull(game.NextStage(null));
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
        finally
        {
            ProgressLinks.Interface = null;
            GameSceneLinks.Interface = null;
        }
    }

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
    static bool IsOffered(GameController game, BuildingController b)
    {
        if (game.CurrentBuildingCount <= game.GetBoughtBuildingCount()) return false;
        var rows = BuildingService.GetActiveBuildings().OrderBy(r => r.SeqNum).ToList();
        return rows.FindIndex(r => r.BuildingCode == b.GetShortCode()) == game.GetBoughtBuildingCount();
    }

    /// <summary>Everything the player owns, as text, in a stable order.</summary>
    static string Snapshot()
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

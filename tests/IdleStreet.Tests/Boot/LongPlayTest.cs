using IdleStreet.Data.Quests;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Scenes;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using Xunit.Abstractions;

namespace IdleStreet.Tests.Boot;

/// <summary>Runs only when IDLESTREET_LONG_PLAY is set: it plays minutes of real time.</summary>
public sealed class LongPlayFactAttribute : FactAttribute
{
    public LongPlayFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("IDLESTREET_LONG_PLAY") is null) Skip = "long play: set IDLESTREET_LONG_PLAY=1";
    }
}

/// <summary>
/// A greedy player through the first five stages, crossing to the second street through the
/// progress map, with restarts and hours away between stages, watching the log, the wallet,
/// the figures the panels show and the state a restart finds.
/// </summary>
[Collection(EngineCollection.Name)]
public class LongPlayTest(ITestOutputHelper output)
{
    static double Cash => UserService.Uzer.Currency1.ToLargeNumber().Standard();
    static double Stock => UserService.Uzer.Currency2.ToLargeNumber().Standard();

    [LongPlayFact]
    public void AGreedyPlayerReachesTheSecondStreetWithoutAFault()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        for (int stage = 1; stage <= 5; stage++)
        {
            output.WriteLine($"{UserService.Uzer.CurrentStage} {UserService.Uzer.CurrentStreet} cash {Cash} stock {Stock}");
            int seconds = PlayStage(w, ref game);
            output.WriteLine($"  quests done after {seconds} s of play");
            CheckLog(w);

            // A restart mid-street finds the same state.
            var before = NewPlayerJourneyTest.Snapshot();
            w.Restart();
            game = w.BootToStreet();
            Assert.Equal(before, NewPlayerJourneyTest.Snapshot());

            // Two hours away (the estimate's cap): the estimate is what the managed buildings then hold;
            // six hours: the buildings catch up the whole time, the estimate stops at the cap.
            AwayAndBack(w, game, TimeSpan.FromHours(2));
            AwayAndBack(w, game, TimeSpan.FromHours(6));
            CheckLog(w);
            if (stage == 5) break;
            game = MoveOn(w, game);
            CheckLog(w);
        }
        Assert.Equal("stage_05", UserService.Uzer.CurrentStage);
        Assert.Equal("street_02", UserService.Uzer.CurrentStreet);
    }

    static void CheckLog(BootWorld w)
    {
        lock (w.Log)
        {
            var bad = w.Log.Where(l => l.StartsWith("Error:") || l.StartsWith("Exception:") || l.Contains("Exception")).ToList();
            Assert.True(bad.Count == 0, string.Join("\n", bad));
        }
    }

    int PlayStage(BootWorld w, ref GameController game)
    {
        var shell = InterfaceController.Instance!;
        int idle = 0;
        double best = 0;
        for (int second = 0; second < 5 * 3600; second++)
        {
            if (UserQuestService.IsQuestCompleted()) return second;
            w.Host.Advance(1f, 0.25f);
            foreach (var b in game.GetBuildingControllers(true)) b.Collect();
            foreach (var quest in UserQuestService.GetActiveQuests().Where(q => q.State == QuestState.Completed).ToList())
                Assert.True(UserQuestService.Collect(quest.ShortCode));
            Assert.True(Cash >= 0, $"cash {Cash}");
            Assert.True(Stock >= 0, $"stock {Stock}");
            bool moved = PlayAStep(w, game, shell);
            idle = moved ? 0 : idle + 1;
            Assert.True(idle < 5400, $"stalled 90 min at {UserService.Uzer.CurrentStage}: cash {Cash} stock {Stock}; quests {string.Join("; ", UserQuestService.GetActiveQuests().Select(q => $"{q.ShortCode} {q.State} {q.CurrentValue}"))}");
            if (second % 600 == 599)
            {
                output.WriteLine($"    {second + 1} s: cash {Cash:G4}, per second {UserService.Uzer.TimeCurrency1}, bought {game.GetBoughtBuildingCount()}");
                var before = NewPlayerJourneyTest.Snapshot();
                w.Restart();
                game = w.BootToStreet();
                shell = InterfaceController.Instance!;
                Assert.Equal(before, NewPlayerJourneyTest.Snapshot());
                CheckLog(w);
            }
            best = Math.Max(best, Cash);
        }
        Assert.Fail($"{UserService.Uzer.CurrentStage} not done in 5 h of play: cash {Cash}, bought {game.GetBoughtBuildingCount()}, quests {string.Join("; ", UserQuestService.GetActiveQuests().Select(q => $"{q.ShortCode} {q.State} {q.CurrentValue}"))}");
        return 0;
    }

    /// <summary>Greedy moves through the interface; true when something was bought.</summary>
    static bool PlayAStep(BootWorld w, GameController game, InterfaceController shell)
    {
        bool moved = false;
        if (UserService.GetAccumulatedStock().ToLargeNumber().Standard() > 0)
        {
            double stock = Stock, pot = UserService.GetAccumulatedStock().ToLargeNumber().Standard();
            ((UIStockPanel)shell.StockPanel!).Collect();
            Assert.Equal(stock + pot, Stock, 6);
        }
        foreach (var b in game.GetBuildingControllers(false))
            if (!b.IsBought() && NewPlayerJourneyTest.IsOffered(game, b) && Cash >= b.GetUnlockCost().ToLargeNumber().Standard())
            {
                game.ClickObject(b.GameObject);
                var offer = (UIBuildingPurchasePanel)shell.BuildingPurchasePanel!;
                Assert.True(offer.IsShown, "purchase panel for " + b.GetShortCode());
                offer.Purchase();
                Assert.True(b.IsBought());
                w.Host.Step(2);
                Assert.False(offer.IsShown, "purchase panel still open");
                moved = true;
            }
        foreach (var b in game.GetBuildingControllers(true))
            if (!b.IsHaveManager && Cash >= b.GetManagerUnlockCost().ToLargeNumber().Standard()) { b.PurchaseManager(); moved = true; }
        foreach (var m in game.GetManagerControllers())
            if (m.IsBought() && m.IsUpgradable() && Stock >= m.GetUpgradeCost().ToLargeNumber().Standard()) { m.Upgrade(); moved = true; }
        // The game has no mini-games yet: a quest that needs one is given the booking of a won game.
        var quests = UserQuestService.GetActiveQuests().Where(q => q.State != QuestState.Completed).ToList();
        if (quests.Any(q => q.BaseQuest is QuestPlayCeoMission or QuestCompleteCity))
            foreach (var b in game.GetBuildingControllers(true))
                if (b.IsHaveManager && IdleStreet.Tools.Pacing.MiniGameBooking.NextCity(b) is { } city)
                {
                    IdleStreet.Tools.Pacing.MiniGameBooking.Win(b, city);
                    moved = true;
                    break;
                }
        // A quest's building is levelled first, else the cheapest.
        var wanted = quests.Select(q => q.BaseQuest).OfType<QuestUpgradeItem>()
            .Where(q => q.ItemType == ItemType.Building && !string.IsNullOrEmpty(q.TargetShortCode))
            .Select(q => game.GetBuildingController(q.TargetShortCode!)).FirstOrDefault(b => b is not null && b.IsBought());
        var cheapest = wanted ?? game.GetBuildingControllers(true).OrderBy(b => b.GetCost(1).ToLargeNumber().Standard()).FirstOrDefault();
        // Saving for the next building: only levels that cost little beside it.
        var next = game.GetBuildingControllers(false).FirstOrDefault(b => !b.IsBought() && NewPlayerJourneyTest.IsOffered(game, b));
        double budget = next is null || wanted is not null ? Cash : Math.Min(Cash, next.GetUnlockCost().ToLargeNumber().Standard() * 0.005);
        if (cheapest is not null && budget >= cheapest.GetCost(1).ToLargeNumber().Standard() * 2)
        {
            // Through the building's panel: its figures match the building, and it closes.
            shell.OpenBuildingPanel(cheapest, true);
            var panel = (UIBuildingPanel)shell.BuildingPanel!;
            Assert.True(panel.IsShown);
            var ub = cheapest.GetUserBuilding()!;
            double cash = Cash, cost = cheapest.GetCost(1).ToLargeNumber().Standard();
            int level = ub.Level;
            cheapest.UpgradeLevel(1);
            Assert.Equal(level + 1, ub.Level);
            Assert.Equal(cash - cost, Cash, Math.Max(1e-9, cash * 1e-9));
            shell.CloseBuildingPanel();
            w.Host.Step(2);
            moved = true;
        }
        return moved;
    }

    void AwayAndBack(BootWorld w, GameController game, TimeSpan away)
    {
        var shell = InterfaceController.Instance!;
        foreach (var b in game.GetBuildingControllers(true)) b.Collect();
        w.Host.Step(2);
        var managed = game.GetBuildingControllers(true).Where(b => b.IsHaveManager).ToList();
        var held = managed.ToDictionary(b => b, b => b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard());
        w.Host.SetPaused(true);
        // The pause's upload (after any still on the wire) reaches the back end before the clock
        // jumps, as on a device; a message read hours after it was signed is refused as expired.
        BootWorld.SettleUploads("pause upload");
        w.Host.WallClock.Advance(away);
        w.Host.SetPaused(false);
        w.Host.Step(2);
        var comeBack = (UIComeBackPanel)shell.ComeBackPanel!;
        Assert.True(comeBack.IsShown, "come-back panel");
        double estimate = comeBack.Offer.Revenue.ToLargeNumber().Standard();
        double gained = managed.Sum(b => b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard() - held[b]);
        output.WriteLine($"  away {away}: estimate {estimate} waiting {gained}");
        // The catch-up counts whole countdowns: each managed building may fall short of the estimate by less than one.
        if (away <= TimeSpan.FromHours(2)) Assert.Equal(estimate, gained, Math.Max(1e-6, estimate * 1e-3));
        else Assert.True(gained >= estimate * (away / TimeSpan.FromHours(2)) * 0.999, $"estimate {estimate} waiting {gained}");
        comeBack.ClosePanel();
        w.Host.Step(2);
        Assert.False(comeBack.IsShown, "come-back panel still open");
        double cash = Cash;
        foreach (var b in managed) b.Collect();
        w.Host.Step(2);
        Assert.True(Cash >= cash + gained * 0.999, $"credited {Cash - cash} of {gained}");
    }

    static GameController MoveOn(BootWorld w, GameController game)
    {
        var shell = InterfaceController.Instance!;
        var from = StageService.GetCurrentStage()!;
        w.Host.Step(2);
        w.OnMainThread(() =>
        {
            shell.OpenStageCompletedPanel();
            ((UIStageCompleted)shell.StageCompletedPanel!).OpenNextStage();
        });
        for (int i = 0; i < 200 && !(GameController.Instance is { } g0 && g0 != game && g0.CurrentBuildingCount > 0); i++)
        {
            w.Host.Advance(0.1f, 0.05f);
            if (Component.FindObjectOfType<ProgressMapMascot>() is { IsOpen: true } mascot) mascot.Next();
            Thread.Sleep(1);
        }
        w.StepUntil(() => GameController.Instance is { } g && g != game && g.CurrentBuildingCount > 0);
        w.Host.Step();
        var next = StageService.GetCurrentStage()!;
        Assert.Equal(from.SeqNum + 1, next.SeqNum);
        Assert.True(next.PrestigeMulti > from.PrestigeMulti);
        return GameController.Instance!;
    }
}

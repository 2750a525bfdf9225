using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Quests;
using IdleStreet.Tests.Play;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// An attentive player through the first five stages, playing through the screen alone, crossing to
/// the second street through the progress map, with restarts and hours away between stages, watching
/// the log, the wallet, the come-back panel's estimate and the state a restart finds.
/// </summary>
[Collection(EngineCollection.Name)]
public class LongPlayTest(ITestOutputHelper output)
{
    static double Cash => UserService.Uzer.Currency1.ToLargeNumber().Standard();
    static double Stock => UserService.Uzer.Currency2.ToLargeNumber().Standard();

    /// <summary>Runs only when IDLESTREET_LONG_PLAY is set: it plays minutes of real time.</summary>
    public static bool LongPlayAsked => Environment.GetEnvironmentVariable("IDLESTREET_LONG_PLAY") is not null;

    [Fact(SkipUnless = nameof(LongPlayAsked), Skip = "long play: set IDLESTREET_LONG_PLAY=1")]
    public void APlayerReachesTheSecondStreetWithoutAFault()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var bot = new StreetBot(screen);
        var game = w.BootToStreet();
        for (int stage = 1; stage <= 5; stage++)
        {
            output.WriteLine($"{UserService.Uzer.CurrentStage} {UserService.Uzer.CurrentStreet} cash {Cash} stock {Stock}");
            int seconds = PlayStage(w, bot, screen, ref game);
            output.WriteLine($"  quests done after {seconds} s of play");
            CheckLog(w);

            // A restart mid-street finds the same state.
            var before = NewPlayerJourneyTest.Snapshot();
            w.Restart();
            game = w.BootToStreet();
            Assert.Equal(before, NewPlayerJourneyTest.Snapshot());

            // Two hours away (the estimate's cap): the estimate is what the managed buildings then hold;
            // six hours: the buildings catch up the whole time, the estimate stops at the cap.
            AwayAndBack(w, bot, screen, game, TimeSpan.FromHours(2));
            AwayAndBack(w, bot, screen, game, TimeSpan.FromHours(6));
            CheckLog(w);
            if (stage == 5) break;
            game = MoveOn(w, bot, screen, game);
            CheckLog(w);
        }
        Assert.Equal("stage_05", UserService.Uzer.CurrentStage);
        Assert.Equal("street_02", UserService.Uzer.CurrentStreet);
    }

    static void CheckLog(BootWorld w)
    {
        lock (w.Log)
        {
            var bad = w.Log.Where(l => l.StartsWith("Error:", StringComparison.Ordinal) || l.StartsWith("Exception:", StringComparison.Ordinal) || l.Contains("Exception")).ToList();
            Assert.True(bad.Count == 0, string.Join("\n", bad));
        }
    }

    int PlayStage(BootWorld w, StreetBot bot, ScreenPlayer screen, ref GameController game)
    {
        const float StuckAfter = 90 * 60;
        float start = bot.Clock, lastMove = bot.Clock, lastRestart = bot.Clock;
        while (!bot.StageDone)
        {
            if (bot.Move()) lastMove = bot.Clock;
            else bot.Wait(1f);
            Assert.True(Cash >= 0, $"cash {Cash}");
            Assert.True(Stock >= 0, $"stock {Stock}");
            Assert.True(bot.Clock - lastMove < StuckAfter,
                $"Nothing to tap moved {UserService.Uzer.CurrentStage} on for 90 min: quests {Quests()}.\n{screen.Describe()}");
            Assert.True(bot.Clock - start < 5 * 3600, $"{UserService.Uzer.CurrentStage} not done in 5 h of play: cash {Cash}, quests {Quests()}.\n{screen.Describe()}");
            if (bot.Clock - lastRestart >= 600)
            {
                lastRestart = bot.Clock;
                output.WriteLine($"    {bot.Clock - start:0} s: cash {Cash:G4}, per second {UserService.Uzer.TimeCurrency1}, bought {game.GetBoughtBuildingCount()}");
                var before = NewPlayerJourneyTest.Snapshot();
                w.Restart();
                game = w.BootToStreet();
                Assert.Equal(before, NewPlayerJourneyTest.Snapshot());
                CheckLog(w);
            }
        }
        return (int)(bot.Clock - start);
    }

    static string Quests() =>
        string.Join("; ", UserQuestService.GetActiveQuests().Select(q => $"{q.ShortCode} {q.State} {q.CurrentValue}"));

    void AwayAndBack(BootWorld w, StreetBot bot, ScreenPlayer screen, GameController game, TimeSpan away)
    {
        bot.Wait(2f);
        // Away only once collect-all has walked the whole street: a walk cut short by leaving goes on at
        // the return and pays the catch-up of the buildings it had not reached into the wallet.
        while (screen.TryTap("CollectAll") || screen.TryTap("CollectPanel")) bot.Wait(0.5f);
        bot.Wait(StreetBot.CollectAllWalk(game.GetBoughtBuildingCount()));
        var managed = game.GetBuildingControllers(true).Where(b => b.IsHaveManager).ToList();
        var held = managed.ToDictionary(b => b, b => b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard());
        w.Host.SetPaused(true);
        // The pause's upload (after any still on the wire) reaches the back end before the clock
        // jumps, as on a device; a message read hours after it was signed is refused as expired.
        BootWorld.SettleUploads("pause upload");
        w.Host.WallClock.Advance(away);
        w.Host.SetPaused(false);
        bot.Wait(1f);
        CheckLog(w);
        Assert.True(screen.IsShown("ComeBackPanel"), "come-back panel\n" + screen.Describe());
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(screen.Read("Revenue", "ComeBackPanel"), out var shown));
        double estimate = ((UIComeBackPanel)InterfaceController.Instance!.ComeBackPanel!).Offer.Revenue.ToLargeNumber().Standard();
        // The panel shows three truncated numerals: "128M" for 128.65M is one percent short at most.
        Assert.InRange(estimate - shown.Standard(), -1e-6, estimate * 1e-2);
        double gained = managed.Sum(b => b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard() - held[b]);
        output.WriteLine($"  away {away}: estimate {estimate} waiting {gained}");
        foreach (var b in managed)
            output.WriteLine($"    {b.GetShortCode()}: {b.GetEarningsPerSecond().Standard():G6}/s, waiting {b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard() - held[b]:G6}");
        // The catch-up counts whole countdowns: each managed building may fall short of the estimate by less than one.
        if (away <= TimeSpan.FromHours(2)) Assert.Equal(estimate, gained, Math.Max(1e-6, estimate * 1e-3));
        else Assert.True(gained >= estimate * (away / TimeSpan.FromHours(2)) * 0.999, $"estimate {estimate} waiting {gained}");
        screen.Tap("Close", "ComeBackPanel");
        bot.Wait(1f);
        Assert.False(screen.IsShown("ComeBackPanel"), "come-back panel still open");
        double cash = Cash;
        screen.Tap("CollectAll");
        bot.Wait(MathF.Max(2f, StreetBot.CollectAllWalk(game.GetBoughtBuildingCount())));
        Assert.True(Cash >= cash + gained * 0.999, $"credited {Cash - cash} of {gained}");
    }

    static GameController MoveOn(BootWorld w, StreetBot bot, ScreenPlayer screen, GameController game)
    {
        var from = StageService.GetCurrentStage()!;
        screen.Tap("NextStreet");
        bot.Wait(1f);
        screen.Tap("Next", "StageCompletedPanel");
        // The flow map walks on by itself; the progress map between streets waits for the mascot's bubble to be tapped.
        for (int i = 0; i < 400 && !(GameController.Instance is { } g0 && g0 != game && g0.CurrentBuildingCount > 0); i++)
        {
            bot.Wait(0.1f);
            screen.TryTap("Bubble");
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

using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// Plays the stages of a content folder one after another as one new player would, on the
/// headless engine with the game's own controllers and services: buildings, managers, quests,
/// the stock timer, the revenue rate, the stage move. Stock, gold, keys, managers and cities
/// carry over from stage to stage; cash goes back to 50 at each move.
/// </summary>
public static class PacingSimulation
{
    /// <summary>Game seconds per frame: short enough that the shortest countdowns lose little to frame rounding.</summary>
    public const float Step = 0.05f;

    /// <summary>The longest a simulated stage may run, unless asked otherwise, before it counts as stalled.</summary>
    public const double DefaultStageLimitHours = 48;

    const double IntroMessageSeconds = 2;

    /// <summary>Minutes of play between two samples of the income.</summary>
    public const double IncomeSampleMinutes = 1;

    public static PaceRun Run(string folder, int stageCount, double stageLimitSeconds, TextWriter? trace, List<ContentIssue> issues) =>
        Run(folder, stageCount, stageLimitSeconds, PlayerProfile.Attentive, trace, issues);

    public static PaceRun Run(string folder, int stageCount, double stageLimitSeconds, PlayerProfile profile, TextWriter? trace, List<ContentIssue> issues)
    {
        var dataFolder = Path.Combine(ScratchFolder(), "idlestreet-pace-" + Guid.NewGuid().ToString("N"));
        var logToConsole = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        try
        {
            using var host = new HeadlessHost(dataFolder);
            var content = GameContentLoader.Load(folder, issues, host);
            var run = new PaceRun(profile, new List<StageReport>(), new List<IncomeSample>());
            Play(host, content, run, stageCount, stageLimitSeconds, trace);
            return run;
        }
        finally
        {
            // The game's services are process-wide: a later run (or test) starts from a clean slate.
            UserQuestService.Destroy();
            UserService.Uzer = new User();
            EngineLog.WriteToConsole = logToConsole;
            EconomyLinks.GameScene = null;
            ProgressLinks.Street = null;
            try { Directory.Delete(dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void Play(HeadlessHost host, GameContent content, PaceRun run, int stageCount, double limit, TextWriter? trace)
    {
        var first = content.StagesInOrder.FirstOrDefault();
        if (first is null) return;
        StartGame(host, first);
        var stock = new StreetStockTimer();
        stock.InitializeStockTimer(false);
        double busy = IntroMessageSeconds * IntroductionMessages(content);
        var street = new PaceStreet();
        for (int played = 0; played < stageCount; played++)
        {
            var stage = StageService.GetCurrentStage()!;
            trace?.WriteLine(stage.ShortCode);
            street.Open(host);
            var report = PlayStage(host, street, stage, run, busy, limit, trace);
            run.Stages.Add(report);
            if (!report.Completed) break;
            var next = StageService.GetNextStage();
            if (next is null) break;
            UserService.GiveOutcomes(stage.Rewards, null, null);
            street.Close(host);
            StageProgression.MoveOn(null);
            host.Step();
            // The stage-completed panel, the flow map and the progress map lie between the two streets' clocks.
            busy = 0;
        }
    }

    /// <summary>The boot sequence's part that matters for play: event bus, a new player on the first stage, quests, revenue rate.</summary>
    static void StartGame(HeadlessHost host, Stage first)
    {
        SceneManager.Register("Pace", _ => { });
        SceneManager.LoadScene("Pace");
        host.Step();
        var services = new GameObject("Services");
        services.AddComponent<GlobalEventManager>();
        services.AddComponent<DispatcherManager>();
        UserRepository.InjectInstance(new UserRepository());
        UserBuildingRepository.InjectInstance(new UserBuildingRepository());
        UserCityRepository.InjectInstance(new UserCityRepository());
        UserManagerRepository.InjectInstance(new UserManagerRepository());
        UserQuestRepository.InjectInstance(new UserQuestRepository());
        UserService.Uzer = new User
        {
            UserId = "pace", CurrentStage = first.ShortCode, CurrentStreet = first.Street,
            Currency1 = new Currency(CurrencyType.CURRENCY1, UserService.StageStartCash),
        };
        UserService.Save();
        CustomConfigService.Init().GetAwaiter().GetResult();
        var quests = UserQuestService.Init();
        host.StepUntil(() => quests.IsCompleted);
        new GameObject("Main").AddComponent<MainController>();
        host.Step();
    }

    static StageReport PlayStage(HeadlessHost host, PaceStreet street, Stage stage, PaceRun run, double busy, double limit, TextWriter? trace)
    {
        var player = new GreedyPlayer(street, new ControllerHands(street), stage, run.Profile, trace);
        double before = run.Stages.Sum(r => r.Minutes) * 60;
        double t = 0, busyUntil = busy, nextSample = 0;
        string? stall = null;
        try
        {
            while (t < limit && !UserQuestService.IsQuestCompleted())
            {
                host.Step(1, Step);
                t += Step;
                if (trace is not null && (int)(t / TraceEvery) != (int)((t - Step) / TraceEvery)) TraceProgress(trace, street, t);
                if (t >= nextSample)
                {
                    run.Income.Add(new IncomeSample((before + t) / 60, UserService.Uzer.TimeCurrency1.ToLargeNumber().Standard()));
                    nextSample += IncomeSampleMinutes * 60;
                }
                if (t < busyUntil) continue;
                player.Now = t;
                double took = player.Act();
                // Once nothing is worth tapping, a player who does not watch the street looks away for a while.
                busyUntil = t + (took > 0 ? took : run.Profile.LookAwaySeconds);
            }
            if (!UserQuestService.IsQuestCompleted())
                stall = $"not finished within {limit / 3600:0.#} h; open quests: " +
                        string.Join(", ", UserQuestService.GetActiveQuests().Where(q => q.State != QuestState.Completed).Select(q => q.ShortCode));
        }
        catch (SimulationStallException e)
        {
            stall = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A player's action the game cannot carry out is a gap in the content, not a fault of the tool.
            stall = $"the game failed: {e.GetType().Name}: {e.Message}";
        }
        player.Now = t;
        var longest = Math.Max(player.LongestWait, t - player.LastPurchase);
        var bought = street.Buildings.Where(b => b.IsBought()).ToList();
        return new StageReport(stage.ShortCode, stage.Street, stage.PrestigeMulti, t / 60, player.FirstPurchase, player.FirstManager,
            longest / 60, bought.Count, bought.Select(b => b.GetUserBuilding()!.Level).DefaultIfEmpty(0).Max(),
            UserService.Uzer.CompletedQuestCount, stage.ReqCompleteQuest, stall);
    }

    // The game saves the player's records at every collection and countdown; hours of play are
    // thousands of atomic writes, which a memory-backed folder takes without waiting on a disk.
    static string ScratchFolder() => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    const double TraceEvery = 300;

    static void TraceProgress(TextWriter trace, PaceStreet street, double t)
    {
        var bought = street.Buildings.Where(b => b.IsBought()).ToList();
        trace.WriteLine($"  {t / 60,7:0.0} min  -- total levels {bought.Sum(b => b.GetUserBuilding()!.Level)}, " +
            $"income {UserService.Uzer.TimeCurrency1.ToLargeNumber().Standard():G3}/s, cash {UserService.Uzer.Currency1.ToLargeNumber().Standard():G3}, stock {UserService.Uzer.Currency2.ToLargeNumber().Standard():0}");
    }

    static int IntroductionMessages(GameContent content) =>
        content.Config.TryGetValue("cfg_first_time", out var row) && row.MetaValue is { } text
            ? ConfigIntroductionPanel.FromJson(text).Messages.Length
            : 0;
}

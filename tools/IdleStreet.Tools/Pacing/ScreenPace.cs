using IdleStreet.Data.Records;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;
using IdleStreet.Framework.Timers;
using IdleStreet.Quests;
using IdleStreet.ScreenPlay;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// Plays the stages as a new player on the real game: the boot with its embedded back end, the
/// privacy consent, the "Core" interface and the street scenes, every move a tap on what the
/// screen offers (<see cref="ScreenHands"/>). A stage where no tap moves the player on for
/// <see cref="StallMinutes"/> is reported as stalled, with what the screen showed.
/// </summary>
public static class ScreenPace
{
    /// <summary>Game seconds per frame while the player waits; the shortest countdown is a quarter second.</summary>
    public const float Step = 0.05f;

    /// <summary>The longest a stage may run, unless asked otherwise, before it counts as stalled.</summary>
    public const double DefaultStageLimitHours = 48;

    /// <summary>Minutes of play between two samples of the income.</summary>
    public const double IncomeSampleMinutes = 1;

    /// <summary>Minutes without a purchase or a quest counting up, while a wanted move is refused and no purchase is being saved for, before the stage counts as stalled.</summary>
    public const double StallMinutes = 30;

    /// <summary>
    /// Plays up to <paramref name="stageCount"/> stages as <paramref name="profile"/>: from a new player, or from the
    /// stage saved in <paramref name="from"/> (with the stages before it as they were played). With
    /// <paramref name="saveStages"/> the run is saved at each stage's start into a folder named for the stage.
    /// </summary>
    public static PaceRun Run(string? contentFolder, int stageCount, double stageLimitSeconds, PlayerProfile profile, TextWriter? trace,
        string? saveStages = null, string? from = null)
    {
        var run = from is null ? new PaceRun(profile, new List<StageReport>(), new List<IncomeSample>()) : PaceSave.Read(from);
        if (run.Profile != profile) throw new ArgumentException($"The save in {from} was made by the {run.Profile.Name} player, not the {profile.Name} one.");
        var logToConsole = EngineLog.WriteToConsole;
        try
        {
            // The game saves its records at every countdown and collection: hours of play are many thousands
            // of flushed writes, which a memory-backed folder takes without waiting on a disk.
            var scratch = Directory.Exists("/dev/shm") ? "/dev/shm" : null;
            using var world = from is null ? BootWorld.Start(contentFolder: contentFolder, scratchFolder: scratch)
                : BootWorld.Resume(from, contentFolder, scratch);
            var screen = new ScreenPlayer(world.Host);
            if (from is null)
            {
                world.BootToLoadingScene();
                // A new player answers the privacy consent first.
                world.Host.StepUntil(() => screen.Find("AcceptButton", "PrivacyPolicyPanel") is not null, 2000);
                screen.Tap("AcceptButton", "PrivacyPolicyPanel");
                world.WaitForStreet();
            }
            else world.BootToStreet();
            var hands = new ScreenHands(screen);
            for (int played = 0; played < stageCount; played++)
            {
                var stage = StageService.GetCurrentStage()!;
                trace?.WriteLine(stage.ShortCode);
                if (saveStages is not null && from is null && played == 0) PaceSave.Write(Path.Combine(saveStages, stage.ShortCode), world, run);
                var report = PlayStage(world, screen, hands, stage, run, stageLimitSeconds, trace);
                run.Stages.Add(report);
                if (!report.Completed || StageService.GetNextStage() is null) break;
                if (MoveOn(world, screen, stage) is { } refused)
                {
                    run.Stages[^1] = report with { Stall = refused };
                    break;
                }
                // Saved as the next stage begins, so a run of N stages leaves a save to go on from.
                if (saveStages is not null) PaceSave.Write(Path.Combine(saveStages, StageService.GetCurrentStage()!.ShortCode), world, run);
            }
        }
        finally
        {
            EngineLog.WriteToConsole = logToConsole;
        }
        // The whole run beside its stages' saves, for charts drawn later.
        if (saveStages is not null) PaceSave.WriteRun(saveStages, run);
        return run;
    }

    static StageReport PlayStage(BootWorld world, ScreenPlayer screen, ScreenHands hands, Stage stage, PaceRun run, double limit, TextWriter? trace)
    {
        var street = new GameStreet();
        var player = new GreedyPlayer(street, hands, stage, run.Profile, trace);
        var clock = world.Host.WallClock;
        var start = clock.GetUtcNow();
        double before = run.Stages.Sum(r => r.Minutes) * 60;
        double t = 0, busyUntil = 0, nextSample = 0, lastProgress = 0, lookedIn = 0;
        int quests = UserService.Uzer.CompletedQuestCount;
        string questValues = "";
        string? stall = null;
        try
        {
            while (!UserQuestService.IsQuestCompleted())
            {
                t = (clock.GetUtcNow() - start).TotalSeconds;
                if (t >= limit)
                {
                    stall = $"not finished within {limit / 3600:0.#} h; open quests: " + string.Join(", ",
                        UserQuestService.GetActiveQuests().Where(q => q.State != QuestState.Completed).Select(q => q.ShortCode)) + ". The screen showed: " + screen.Describe();
                    break;
                }
                if (t >= nextSample)
                {
                    run.Income.Add(new IncomeSample((before + t) / 60, UserService.Uzer.TimeCurrency1.ToLargeNumber().Standard()));
                    nextSample += IncomeSampleMinutes * 60;
                }
                // A quest counting up (takings collected, cash spent) moves the stage on as a purchase does.
                var counted = string.Join(",", UserQuestService.GetActiveQuests().Select(q => q.CurrentValue));
                if (UserService.Uzer.CompletedQuestCount != quests || player.LastPurchase > lastProgress || counted != questValues)
                {
                    quests = UserService.Uzer.CompletedQuestCount;
                    questValues = counted;
                    lastProgress = t;
                }
                if (player.Blocked is { } blocked && !player.Saving && t - lastProgress > StallMinutes * 60)
                {
                    stall = $"nothing to tap moves it on for {StallMinutes:0} min: {blocked}";
                    break;
                }
                if (t < busyUntil)
                {
                    Wait(world, busyUntil - t);
                    continue;
                }
                player.Now = t;
                double took = player.Act();
                double now = (clock.GetUtcNow() - start).TotalSeconds;
                if (took > 0) busyUntil = now + took;
                // A player with nothing to do at the end of a look leaves the screen for a while.
                else if (run.Profile.LookAwaySeconds > 0 && now - lookedIn >= run.Profile.LookSeconds)
                {
                    busyUntil = now + run.Profile.LookAwaySeconds;
                    lookedIn = busyUntil;
                }
                // One still watching looks again when the street next changes.
                else Wait(world, MaxIdleFrame);
            }
        }
        catch (ScreenPlayException e)
        {
            stall = e.Message + " " + e.Screen;
        }
        t = (clock.GetUtcNow() - start).TotalSeconds;
        player.Now = t;
        var bought = street.Buildings.Where(b => b.IsBought()).ToList();
        return new StageReport(stage.ShortCode, stage.Street, stage.PrestigeMulti, t / 60, player.FirstPurchase, player.FirstManager,
            Math.Max(player.LongestWait, t - player.LastPurchase) / 60, bought.Count,
            bought.Select(b => b.GetUserBuilding()!.Level).DefaultIfEmpty(0).Max(),
            UserService.Uzer.CompletedQuestCount, stage.ReqCompleteQuest, stall);
    }

    /// <summary>
    /// Runs the game for up to <paramref name="seconds"/> while the player does nothing: one long frame to
    /// the first frame of the <see cref="Step"/> grid at or after the next countdown's fire, so every
    /// countdown fires in the same frame, and the player looks in after it, as when stepping frame by frame.
    /// </summary>
    static void Wait(BootWorld world, double seconds)
    {
        double until = seconds;
        if (TimerManager.Instance?.NextFireTime() is { } fire) until = Math.Min(until, fire - GameTime.Time);
        int frames = Math.Max(1, (int)Math.Ceiling(until / Step - 1e-3));
        world.Host.Step(1, frames * Step);
    }

    /// <summary>Seconds a player takes to read a line of the mascot's.</summary>
    const float ReadLineSeconds = 2;

    /// <summary>The longest frame a waiting player runs; keeps the samples of the income and the stall checks timely.</summary>
    const double MaxIdleFrame = 5;

    /// <summary>Takes the quest bar's offer of the next street and waits for its street; the reason when the screen does not lead there.</summary>
    static string? MoveOn(BootWorld world, ScreenPlayer screen, Stage from)
    {
        try
        {
            world.Host.StepUntil(() => screen.Find("NextStreet", "QuestBar") is not null, 600);
            screen.Tap("NextStreet", "QuestBar");
            world.Host.StepUntil(() => screen.Find("Next", "StageCompletedPanel") is not null, 600);
            var left = GameController.Instance;
            screen.Tap("Next", "StageCompletedPanel");
            // The flow map runs on its own into the next street's own scene; at a new street the progress
            // map's mascot speaks first, a tap on its bubble for each line once it has been read.
            bool Arrived() => StageService.GetCurrentStage()?.ShortCode != from.ShortCode
                && GameController.Instance is { CurrentBuildingCount: > 0 } street && !ReferenceEquals(street, left);
            for (int frame = 0; !Arrived(); frame++)
            {
                if (frame > 6000)
                    throw new TimeoutException($"The next street did not show within 6000 frames (stage {StageService.GetCurrentStage()?.ShortCode}, scenes "
                        + string.Join(", ", IdleStreet.Engine.Scenes.SceneManager.LoadedScenes.Select(s => s.Name)) + ").");
                if (screen.Find("Bubble", "MascotSpeech") is not null)
                {
                    world.Host.Step((int)(ReadLineSeconds / Step), Step);
                    screen.TryTap("Bubble", "MascotSpeech");
                }
                world.Host.Step(1, Step);
            }
            world.Host.Step(30);
            return null;
        }
        catch (Exception e) when (e is TimeoutException or ScreenPlayException)
        {
            List<string> logged;
            lock (world.Log) logged = world.Log.Where(l => l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal)).TakeLast(8).ToList();
            return "the move to the next stage stopped: " + e.Message + " The screen showed: " + screen.Describe()
                + " The game logged last: " + string.Join(" | ", logged);
        }
    }
}

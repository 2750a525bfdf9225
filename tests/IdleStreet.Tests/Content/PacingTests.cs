using IdleStreet.Tools;
using IdleStreet.Tools.Pacing;

namespace IdleStreet.Tests.Content;

/// <summary>The screen pace on the shipped first stages, on a stage that cannot be finished, the rule it is held to, and its charts.</summary>
[Collection(EngineCollection.Name)]
public sealed class PacingTests
{
    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void OnTheRealGameTheFirstStagesArePlayedThroughByTapsAloneWithinTheRule()
    {
        var trace = new StringWriter();
        var run = ScreenPace.Run(null, 3, 3 * 3600, PlayerProfile.Attentive, trace);

        // Buy, collect, levels, the milestone, the manager, the next shops, the world tab's stock pot: each a tap
        // on a sign, a badge, a panel's button or a quest card. A run cut short says where it stopped and what the
        // bot did last.
        Assert.True(run.Stages.Count == 3, string.Join(" | ", run.Stages.Select(s => $"{s.Stage} {s.Minutes:F1} min {s.Stall}"))
            + "\n" + string.Join("\n", trace.ToString().Split('\n').TakeLast(40)));
        Assert.All(run.Stages, s => Assert.True(s.Completed, s.Stall));
        Assert.InRange(run.Stages[0].Minutes, 10, 20);
        Assert.Empty(PacingRule.Breaches(run.Stages));
        Assert.NotEmpty(run.Income);
        Assert.True(run.Income[^1].CashPerSecond > run.Income[0].CashPerSecond * 1000, "the income hardly grew");
    }

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void ACasualPlayerWhoLooksInNowAndThenFinishesTheFirstStageSlowerThanAWatchingOne()
    {
        // The second quest (collect 30 from a one-second shop) is done in the looks, not one tap every two minutes.
        var run = ScreenPace.Run(null, 1, 3 * 3600, PlayerProfile.Casual, null);

        var stage = Assert.Single(run.Stages);
        Assert.True(stage.Completed, stage.Stall);
        Assert.InRange(stage.Minutes, PacingRule.FirstStageMinMinutes, 90);
    }

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void ARunSavedAtAStagesStartGoesOnFromThereWithTheStagesPlayedBefore()
    {
        var saves = Path.Combine(Path.GetTempPath(), "idlestreet-pace-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var played = new StringWriter();
            Assert.Equal(0, PaceCommand.Run(["--stages", "1", "--save-stages", saves], played));
            Assert.True(Directory.Exists(Path.Combine(saves, "stage_02")), "no save at the second stage's start");
            var first = Assert.Single(PaceSave.Read(saves).Stages);

            var resumed = ScreenPace.Run(null, 1, 3 * 3600, PlayerProfile.Attentive, null, from: Path.Combine(saves, "stage_02"));

            // The first stage as it was played, the second played on from the save with the first one's cash gone.
            Assert.Equal(["stage_01", "stage_02"], resumed.Stages.Select(s => s.Stage));
            Assert.Equal(first, resumed.Stages[0]);
            Assert.True(resumed.Stages[1].Completed, resumed.Stages[1].Stall);
            Assert.InRange(resumed.Stages[1].FirstPurchaseSeconds, 0, PacingRule.FirstPurchaseSeconds);
            Assert.Throws<ArgumentException>(() => ScreenPace.Run(null, 1, 3600, PlayerProfile.Casual, null, from: Path.Combine(saves, "stage_02")));
        }
        finally
        {
            try { Directory.Delete(saves, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AStageThatCannotBeFinishedIsReportedAsStalledWithItsOpenQuest()
    {
        using var copy = new ContentCopy();
        copy.Edit("tables/quest.json", t => t[1]!["ReqValue"] = "999aa");
        var output = new StringWriter();

        int code = PaceCommand.Run([copy.Path, "--stages", "1", "--limit", "0.1"], output);

        Assert.Equal(1, code);
        Assert.Contains("stalled: not finished within 0.1 h; open quests: stage_01_q02", output.ToString());
    }

    public static TheoryData<double[], double, double, double, string?> Plays => new()
    {
        // minutes per stage, first purchase (s), first manager (s), longest wait (min), the warning expected (null: none)
        { [15, 25, 40], 8, 90, 30, null },
        { [25, 40, 60], 8, 90, 30, "stage_1 takes 25.0 min; the first stage should take 10-20" },
        { [15, 25, 40], 12, 90, 30, "stage_1: the first purchase comes after 12 s" },
        { [15, 25, 40], 8, 130, 30, "stage_1: the first manager comes after 130 s" },
        { [15, 18, 30], 8, 90, 30, "stage_2 takes 1.20x stage_1" },
        { [15, 25, 60], 8, 90, 30, "stage_3 takes 2.40x stage_2" },
        { [15, 25, 40], 8, 90, 90, "stage_1 makes the player wait 90 min" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void TheRuleNamesEveryStageThatBreaksIt(double[] minutes, double firstPurchase, double firstManager, double longestWait, string? warning)
    {
        var stages = minutes.Select((m, i) => new StageReport($"stage_{i + 1}", "street_01", 1, m, firstPurchase, firstManager, longestWait, 5, 50, 14, 14, null)).ToList();

        var breaches = PacingRule.Breaches(stages);

        if (warning is null) Assert.Empty(breaches);
        else Assert.Contains(breaches, b => b.StartsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void TheChartsAreWrittenAsPngs()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-charts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runs = new[] { PlayerProfile.Attentive, PlayerProfile.Casual }.Select((profile, p) => new PaceRun(profile,
                [new StageReport("stage_01", "street_01", 1, 15 * (p + 1), 8, 90, 5, 5, 50, 14, 14, null)],
                Enumerable.Range(0, 30).Select(m => new IncomeSample(m, Math.Pow(2, m))).ToList())).ToList();

            var files = PaceCharts.Write(folder, runs);

            Assert.Equal(2, files.Count);
            Assert.All(files, f => Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(f).Take(4)));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}

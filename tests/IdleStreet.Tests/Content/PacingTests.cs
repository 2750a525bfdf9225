using IdleStreet.Tools;
using IdleStreet.Tools.Content;
using IdleStreet.Tools.Pacing;

namespace IdleStreet.Tests.Content;

/// <summary>The pacing simulator on the shipped first stage, and on a stage that cannot be finished.</summary>
[Collection(EngineCollection.Name)]
public sealed class PacingTests
{
    [Fact]
    public void FirstStageTakesTenToTwentyMinutesOfAttentivePlay()
    {
        var reports = PacingSimulation.Run(ContentCopy.Shipped, 1, 3600, null, new List<ContentIssue>());

        var first = Assert.Single(reports);
        Assert.True(first.Completed, first.Stall);
        Assert.InRange(first.Minutes, 10, 20);
        Assert.True(first.FirstPurchaseSeconds <= 11, $"first purchase after {first.FirstPurchaseSeconds} s");
        Assert.True(first.FirstManagerSeconds <= 120, $"first manager after {first.FirstManagerSeconds} s");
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
}

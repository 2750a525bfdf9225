/*
 * Checks that the stages form an unbroken sequence from 1 and that each can be started, played and
 * finished. Check first groups the rows by SeqNum to find duplicates and gaps, which are faults of
 * the table as a whole, and then walks the rows to compare each stage with its quests, buildings,
 * camera and rewards. Issues go to the caller's list, and no finding ends the walk.
 */
using IdleStreet.Economy.Players;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>The stage sequence and what each stage needs to be played through: buildings, enough quests, a camera.</summary>
public static class StageChecks
{
    /// <summary>The streets the game has a game scene for.</summary>
    public static readonly IReadOnlyList<string> Streets = ["street_01", "street_02", "street_03"];

    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var stages = content.Stages;
        // Keeps the rows of a SeqNum in table order, so the first counts as the holder and the
        // rest are reported: if rows 4 and 7 share a number, row 7 gets the issue and names row 4.
        var bySeq = stages.Rows.GroupBy(r => r.Record.SeqNum).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (seq, rows) in bySeq.Where(p => p.Value.Count > 1))
            foreach (var row in rows.Skip(1))
                issues.Add(stages.At(row, $"shares SeqNum {seq} with row {rows[0].Row}; the stage after {seq - 1} cannot be told"));
        // Numbers 1, 2, 4 report the gap at 3. An empty table gives an upper bound of 0, so the
        // loop does not run.
        for (int seq = 1; seq <= bySeq.Keys.DefaultIfEmpty(0).Max(); seq++)
            if (!bySeq.ContainsKey(seq))
                issues.Add(new ContentIssue(stages.File, null, null, $"has no stage with SeqNum {seq}; the move after stage {seq - 1} finds none"));
        // Also covers a table whose numbers are all below 1, for which the loop above never runs.
        if (stages.Rows.Count > 0 && !bySeq.ContainsKey(1))
            issues.Add(new ContentIssue(stages.File, null, null, "has no stage with SeqNum 1"));

        foreach (var row in stages.Rows)
        {
            var stage = row.Record;
            if (!Streets.Contains(stage.Street))
                issues.Add(stages.At(row, $"is on street \"{stage.Street}\", which has no game scene (expected one of {string.Join(", ", Streets)})"));
            if (stage.ActiveQuestCount is < 1 or > 3)
                issues.Add(stages.At(row, $"shows {stage.ActiveQuestCount} quests at once; only 1, 2 or 3 bring a next quest when one is collected"));
            int quests = content.QuestsOf(stage).Count;
            if (stage.ReqCompleteQuest < 1)
                issues.Add(stages.At(row, $"requires {stage.ReqCompleteQuest} quests; the stage would be over before it starts"));
            else if (quests < stage.ReqCompleteQuest)
                issues.Add(stages.At(row, $"requires {stage.ReqCompleteQuest} quests but {content.Quests.File} has {quests} for it; the stage can never be finished"));
            // The first entry is taken as the building a player opens first, so the order
            // BuildingsOf returns matters. A price equal to the starting cash passes.
            var buildings = content.BuildingsOf(stage);
            if (buildings.Count == 0)
                issues.Add(stages.At(row, $"has no buildings in {content.Buildings.File}"));
            else if (buildings[0].UnlockPrice > UserService.StageStartCash)
                issues.Add(stages.At(row, $"starts with {UserService.StageStartCash} cash but its first building \"{buildings[0].BuildingCode}\" costs {buildings[0].UnlockPrice}; the stage cannot begin"));
            // The length patterns fail for null as well as for short arrays, and the null test of
            // Camera comes first so the later parts can read its members.
            if (stage.Camera is null || stage.Camera.Initial is not { Length: >= 2 } || stage.Camera.Center is not { Length: >= 2 }
                || stage.Camera.Extent is not { Length: >= 2 } || !(stage.Camera.Zoom > 0))
                issues.Add(stages.At(row, "has no complete Camera (Initial, Center and Extent of two numbers, Zoom above 0)"));
            TableChecks.ReadableOutcomes(stages, row, stage.Rewards, "Rewards", issues);
        }
    }
}

/*
 * Walks the building table once and appends an issue for each rule a row breaks, so one row can
 * yield several. Two dictionaries filled along the way catch repeated buildings and repeated
 * sequence numbers, and the milestone table of each row goes to a helper. Nothing is thrown or
 * returned; the caller's list is the result.
 */
using IdleStreet.Economy.Buildings;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>Each building row: its stage and street, its uniqueness within the stage, its prices and its milestone table.</summary>
public static class BuildingChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var table = content.Buildings;
        // Grouping first keeps a repeated stage ShortCode from making ToDictionary throw;
        // buildings are compared with the first stage row that has the code.
        var stages = content.Stages.Records.GroupBy(s => s.ShortCode).ToDictionary(g => g.Key, g => g.First());
        var seen = new Dictionary<(string, string, string), int>();
        var seqs = new Dictionary<(string, string, int), int>();
        foreach (var row in table.Rows)
        {
            var b = row.Record;
            if (!stages.TryGetValue(b.Stage ?? "", out var stage))
                issues.Add(table.At(row, $"belongs to stage \"{b.Stage}\", which {content.Stages.File} does not hold"));
            else if (stage.Street != b.Street)
                issues.Add(table.At(row, $"stands on \"{b.Street}\" but stage \"{b.Stage}\" is on \"{stage.Street}\"; the game never offers it"));
            // TryAdd leaves the first row's number in place, so with the same key in rows 4, 9 and
            // 12 both 9 and 12 are reported against row 4.
            if (!seen.TryAdd((b.BuildingCode, b.Stage ?? "", b.Street ?? ""), row.Row))
                issues.Add(table.At(row, $"is a second \"{b.BuildingCode}\" of {b.Stage} (row {seen[(b.BuildingCode, b.Stage ?? "", b.Street ?? "")]}); looking the building up fails"));
            if (!seqs.TryAdd((b.Stage ?? "", b.Street ?? "", b.SeqNum), row.Row))
                issues.Add(table.At(row, $"shares SeqNum {b.SeqNum} with row {seqs[(b.Stage ?? "", b.Street ?? "", b.SeqNum)]}; the order of purchase is not defined"));

            // The negated tests also report NaN, which fails every comparison and would slip
            // through "<= 0". The bounds differ on purpose: an UnlockPrice of 0 and a RevenueMulti
            // of exactly 1 pass, a CostMulti of 1 does not.
            if (!(b.DurationBase > 0)) issues.Add(table.At(row, $"has DurationBase {b.DurationBase}; a countdown must last"));
            if (!(b.CostBase > 0)) issues.Add(table.At(row, $"has CostBase {b.CostBase}; upgrades would be free"));
            if (!(b.RevenueBase > 0)) issues.Add(table.At(row, $"has RevenueBase {b.RevenueBase}; it would earn nothing"));
            if (b.UnlockPrice < 0) issues.Add(table.At(row, $"has UnlockPrice {b.UnlockPrice}; buying it would pay cash"));
            if (!(b.CostMulti > 1)) issues.Add(table.At(row, $"has CostMulti {b.CostMulti}; prices must grow with every level"));
            if (!(b.RevenueMulti >= 1)) issues.Add(table.At(row, $"has RevenueMulti {b.RevenueMulti}; takings would shrink with every level"));
            CheckMilestones(table, row, issues);
        }
    }

    /// <summary>
    /// Checks only the shape of the table; whether it is long enough for the levels a player can
    /// reach is worked out in LevelReach. The early return also covers a null list and protects the
    /// indexing below.
    /// </summary>
    static void CheckMilestones(TableRows<Building> table, TableRow<Building> row, List<ContentIssue> issues)
    {
        var milestones = row.Record.MilestoneMulti;
        if (milestones is not { Count: >= 2 })
        {
            issues.Add(table.At(row, "has fewer than two MilestoneMulti entries; the building panel reads entry 1 from the first level"));
            return;
        }
        if (!(milestones[0] > 0)) issues.Add(table.At(row, $"MilestoneMulti starts at {milestones[0]}; every ratio after it is undefined"));
        // Entries 1, 3, 7, 5 give 3, then 7/3 = 2.33 cut to 2, then 5/7 cut to 0, so only entry 3
        // is reported. A predecessor of 0 or less counts as ratio 0 instead of being divided by,
        // so the entry after it is reported too.
        for (int k = 1; k < milestones.Count; k++)
        {
            // The factor is the truncated ratio, so an entry below its predecessor gives ×0.
            double ratio = milestones[k - 1] > 0 ? Math.Truncate(milestones[k] / milestones[k - 1]) : 0;
            if (ratio < 1)
                issues.Add(table.At(row, $"MilestoneMulti entry {k} ({milestones[k]}) over entry {k - 1} ({milestones[k - 1]}) truncates to {ratio}; that milestone would wipe the takings"));
        }
    }
}

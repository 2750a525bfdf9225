/*
 * Adds an issue to the caller's list for each manager, tier or level row that would break play.
 * Check pairs managers with buildings in both directions and hands each manager's tier list to
 * CheckCaps. It then reduces the manager table to one number, the highest level at which a last
 * tier ends, and passes it to CheckLevels and CheckMiniGameLevels as the level their tables must
 * reach. The methods share no state besides the loaded content and the issue list, so a finding in
 * one does not stop the others.
 */
using System.Globalization;
using IdleStreet.Data.Records;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>Managers and their tiers, and the manager level and mini-game level tables every reachable level needs.</summary>
public static class ManagerChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var managers = content.Managers;
        var buildingCodes = content.Buildings.Records.Select(b => b.BuildingCode).ToHashSet(StringComparer.Ordinal);
        // Maps a building code to the row number of its first manager. It serves twice: a failed
        // TryAdd below reveals a second manager and can name the first, and afterwards a building
        // code absent from it has no manager.
        var firstOfBuilding = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in managers.Rows)
        {
            var manager = row.Record;
            if (string.IsNullOrEmpty(manager.Building) || !buildingCodes.Contains(manager.Building))
                issues.Add(managers.At(row, $"belongs to building \"{manager.Building}\", which no row of {content.Buildings.File} has"));
            else if (!firstOfBuilding.TryAdd(manager.Building, row.Row))
                issues.Add(managers.At(row, $"is a second manager of \"{manager.Building}\" (row {firstOfBuilding[manager.Building]} is the first); the game only ever finds the first"));
            // Runs for a manager of an unknown building too, so its tiers are still checked; the
            // flag switches off just the comparison with the building's cities.
            CheckCaps(content, row, buildingCodes.Contains(manager.Building ?? ""), issues);
        }
        // Building rows may share a code; taking the first row of each group reports a building
        // without a manager once instead of once per row.
        foreach (var row in content.Buildings.Rows.GroupBy(r => r.Record.BuildingCode).Select(g => g.First()))
            if (!firstOfBuilding.ContainsKey(row.Record.BuildingCode))
                issues.Add(content.Buildings.At(row, $"building \"{row.Record.BuildingCode}\" has no manager in {managers.File}"));

        // The last tier stands for the manager's highest level, which holds because CheckCaps
        // demands rising tiers. Last tiers ending at 10 and 25 give 25; a manager without caps
        // counts as 0, and DefaultIfEmpty keeps Max from throwing on an empty table.
        int top = managers.Records.Select(m => m.LevelCaps?.LastOrDefault()?.MaxLevel ?? 0).DefaultIfEmpty(0).Max();
        CheckLevels(content, top, issues);
        CheckMiniGameLevels(content, top, issues);
    }

    static void CheckCaps(GameContent content, TableRow<Manager> row, bool buildingKnown, List<ContentIssue> issues)
    {
        var managers = content.Managers;
        var caps = row.Record.LevelCaps;
        if (caps is not { Count: > 0 })
        {
            issues.Add(managers.At(row, "has no LevelCaps; its tier cannot be found"));
            return;
        }
        int cities = content.CitiesOf(row.Record.Building ?? "").Count;
        // Messages count tiers from 1, so "tier {i + 1}" is this entry and "tier {i}" the one
        // before it: MaxLevels 10, 10 report tier 2 as not above tier 1's 10.
        for (int i = 0; i < caps.Count; i++)
        {
            var cap = caps[i];
            if (cap.MaxLevel < 1) issues.Add(managers.At(row, $"tier {i + 1} has MaxLevel {cap.MaxLevel}; a hired manager starts at level 1"));
            if (i > 0 && cap.MaxLevel <= caps[i - 1].MaxLevel)
                issues.Add(managers.At(row, $"tier {i + 1} MaxLevel {cap.MaxLevel} is not above tier {i}'s {caps[i - 1].MaxLevel}"));
            if (i > 0 && cap.ReqCity <= caps[i - 1].ReqCity)
                issues.Add(managers.At(row, $"tier {i + 1} ReqCity {cap.ReqCity} is not above tier {i}'s {caps[i - 1].ReqCity}"));
            // A tier ends when its cities are won; the last one stays in force whatever is won.
            if (buildingKnown && i < caps.Count - 1 && cap.ReqCity > cities)
                issues.Add(managers.At(row, $"tier {i + 1} ends at {cap.ReqCity} completed cities but the building has {cities}; the tiers after it cannot be reached"));
        }
    }

    static void CheckLevels(GameContent content, int top, List<ContentIssue> issues)
    {
        var table = content.ManagerLevels;
        var byLevel = new Dictionary<int, TableRow<ManagerLevel>>();
        foreach (var row in table.Rows)
            if (!byLevel.TryAdd(row.Record.Level, row))
                issues.Add(table.At(row, $"repeats level {row.Record.Level} of row {byLevel[row.Record.Level].Row}; the game reads the first"));

        // Range takes a count, which equals the last level because it starts at 1. A negative
        // count would throw, hence the Math.Max.
        var missing = Enumerable.Range(1, Math.Max(top, 0)).Where(l => !byLevel.ContainsKey(l)).ToList();
        if (missing.Count > 0)
            issues.Add(new ContentIssue(table.File, null, null, $"has no row for level(s) {Ranges(missing)}, which managers reach (the highest tier ends at {top})"));

        for (int level = 1; level <= top; level++)
        {
            // A missing level is already part of the summary issue above.
            if (!byLevel.TryGetValue(level, out var row)) continue;
            if (!(row.Record.Multi > 0)) issues.Add(table.At(row, $"has Multi {row.Record.Multi}; the takings would be wiped"));
            else if (byLevel.TryGetValue(level - 1, out var below) && row.Record.Multi < below.Record.Multi)
                issues.Add(table.At(row, $"Multi {row.Record.Multi} is below level {level - 1}'s {below.Record.Multi}; the upgrade would lower the takings"));
            // The top level has no upgrade after it, so its cost is not checked: with top 25, rows
            // 1 to 24 need a cost above 0.
            if (level < top && !(row.Record.UpgradeCost > 0))
                issues.Add(table.At(row, $"has UpgradeCost {row.Record.UpgradeCost}; the upgrade to level {level + 1} would be free"));
        }
    }

    static void CheckMiniGameLevels(GameContent content, int top, List<ContentIssue> issues)
    {
        var table = content.MiniGameLevels;
        foreach (var row in table.Rows)
        {
            var r = row.Record;
            if (!(0 < r.FirstMilestone && r.FirstMilestone < r.SecondMilestone && r.SecondMilestone < r.ThirdMilestone))
                issues.Add(table.At(row, $"milestones {r.FirstMilestone}, {r.SecondMilestone}, {r.ThirdMilestone} do not rise from above 0"));
        }
        // Compares the highest CEOLevel alone with top; an empty table counts as 0, so it is
        // reported as soon as a manager has a level.
        int highest = table.Records.Select(r => r.CEOLevel).DefaultIfEmpty(0).Max();
        if (top > highest)
            issues.Add(new ContentIssue(table.File, null, null,
                $"covers manager levels up to {highest}, but managers reach {top}; a mini-game of a manager above level {highest} finds no difficulty row"));
    }

    /// <summary>"3, 7-9, 12" for a sorted list of whole numbers.</summary>
    static string Ranges(List<int> values)
    {
        var parts = new List<string>();
        // The header has no step because the body jumps past each run. For 3, 7, 8, 9, 12 the runs
        // start at indexes 0, 1 and 4 and give "3", "7-9" and "12". The values must rise without
        // duplicates, or a run is cut short.
        for (int i = 0; i < values.Count;)
        {
            int j = i;
            while (j + 1 < values.Count && values[j + 1] == values[j] + 1) j++;
            parts.Add(i == j ? values[i].ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{values[i]}-{values[j]}"));
            i = j + 1;
        }
        return string.Join(", ", parts);
    }
}

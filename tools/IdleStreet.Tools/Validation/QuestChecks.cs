/*
 * Checks each quest row against its stage, the buildings and managers of that stage, and the
 * game's own completion rule, and adds what it finds to the issue list. Check resolves the stage
 * first, since the target and world checks depend on it; a quest without a known stage gets that
 * one issue and is skipped. The other checks run one after another whatever the earlier ones
 * found, so a row can collect several issues. CheckRequirement differs from the rest in that it
 * executes the quest's Run method on a throwaway progress record and judges the outcome.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>
/// Each quest: its stage and street, what it aims at, its target as the game's own rule reads it,
/// its description, and rewards the game pays.
/// </summary>
public static class QuestChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var table = content.Quests;
        // Grouping before ToDictionary lets two stages share a ShortCode without an exception; the
        // first one is used.
        var stages = content.Stages.Records.GroupBy(s => s.ShortCode).ToDictionary(g => g.Key, g => g.First());
        foreach (var row in table.Rows)
        {
            var quest = row.Record;
            if (!stages.TryGetValue(quest.Stage ?? "", out var stage))
            {
                issues.Add(table.At(row, $"belongs to stage \"{quest.Stage}\", which {content.Stages.File} does not hold"));
                // The checks below look up the stage's buildings, so without a stage there is
                // nothing to compare with.
                continue;
            }
            if (stage.Street != quest.Street)
                issues.Add(table.At(row, $"is on \"{quest.Street}\" but stage \"{quest.Stage}\" is on \"{stage.Street}\"; the stage never shows it"));
            CheckTarget(content, stage, table, row, issues);
            CheckWorldQuest(content, stage, table, row, issues);
            CheckRequirement(table, row, issues);
            CheckRewards(table, row, issues);
            // Treats the plain word "Quest" as the sign that no specific description was found.
            // TextChecks uses the same call to collect the text keys of quests.
            if (quest.GetDescriptionByType(null) == "Quest")
                issues.Add(table.At(row, $"has no description of its own ({quest.QuestType}); the quest bar would show the plain word"));
        }
    }

    // A game or city quest asks for the globe: only where a manager of the stage has cities to win
    // (that it comes after the world tab opens is the reach check's).
    static void CheckWorldQuest(GameContent content, Stage stage, TableRows<BaseQuest> table, TableRow<BaseQuest> row, List<ContentIssue> issues)
    {
        if (row.Record is not (QuestPlayCeoMission or QuestCompleteCity)) return;
        // A BuildingContinents record is tied to a building by its ShortCode, which is compared
        // with the BuildingCode. One business of the stage that has both such a record and a
        // manager is enough.
        var travelled = content.BuildingContinents.Records.Select(b => b.ShortCode).ToHashSet(StringComparer.Ordinal);
        bool anyCities = content.BuildingsOf(stage).Any(b => travelled.Contains(b.BuildingCode)
            && content.Managers.Records.Any(m => m.Building == b.BuildingCode));
        if (!anyCities)
            issues.Add(table.At(row, $"asks for a city's game, but no business of stage \"{stage.ShortCode}\" has a manager with cities"));
    }

    /// <summary>
    /// Checks the target of unlock and upgrade quests against the stage's own buildings and
    /// managers, so a code that exists in another stage is still reported. Quest types without an
    /// aim leave early, after the currency test.
    /// </summary>
    static void CheckTarget(GameContent content, Stage stage, TableRows<BaseQuest> table, TableRow<BaseQuest> row, List<ContentIssue> issues)
    {
        var buildings = content.BuildingsOf(stage).Select(b => b.BuildingCode).ToHashSet(StringComparer.Ordinal);
        var managers = content.Managers.Records.Where(m => buildings.Contains(m.Building)).Select(m => m.ShortCode).ToHashSet(StringComparer.Ordinal);
        (ItemType type, string? target, bool needed)? aim = row.Record switch
        {
            QuestUnlockItem u => (u.ItemType, u.TargetShortCode, true),
            QuestUpgradeItem u => (u.ItemType, u.TargetShortCode, false),
            _ => null,
        };
        if (row.Record is QuestUpdateCurrencyTime time && time.CurrencyType is not (CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2))
            issues.Add(table.At(row, $"counts {time.CurrencyType} over time; only cash and stock are counted that way, so it never completes"));
        if (aim is not { } a) return;
        // Has to come before the lookup below, which tells just buildings from managers and would
        // search for a city code among the managers.
        if (a.type == ItemType.City)
        {
            issues.Add(table.At(row, $"aims at a city ({row.Record.QuestType}); no unlock or upgrade event names a city, so it never completes"));
            return;
        }
        if (string.IsNullOrEmpty(a.target))
        {
            // An unlock quest must name its target, while an upgrade quest may leave it empty and
            // passes; QuestReachChecks then counts the levels of every manager of the stage.
            if (a.needed) issues.Add(table.At(row, "unlocks no TargetShortCode; no unlock event can match it"));
            return;
        }
        var known = a.type == ItemType.Building ? buildings : managers;
        if (!known.Contains(a.target))
            issues.Add(table.At(row, $"aims at {a.type.ToString().ToLowerInvariant()} \"{a.target}\", which stage \"{stage.ShortCode}\" does not have"));
    }

    /// <summary>Runs the quest's own rule on fresh progress: a target it cannot read fails here, and one it already meets shows.</summary>
    static void CheckRequirement(TableRows<BaseQuest> table, TableRow<BaseQuest> row, List<ContentIssue> issues)
    {
        // Progress made up for this one check and then dropped. Run receives it as an active quest
        // with both captured gains above zero, and its State afterwards is the result.
        var probe = new UserQuest
        {
            ShortCode = row.Record.ShortCode, State = QuestState.Active,
            FixedGain = new Currency(CurrencyType.CURRENCY1, 1), FixedGainStock = new Currency(CurrencyType.CURRENCY2, 60),
        };
        try
        {
            // Each case feeds the quest an event that matches its own target or currency but
            // carries zero, so whatever completes it is the requirement itself and not progress.
            switch (row.Record)
            {
                case QuestUpgradeItem q:
                    q.Run(probe, 0, q.TargetShortCode ?? "");
                    break;
                // The guard keeps time quests in other currencies out of this case; CheckTarget
                // has already reported them.
                case QuestUpdateCurrencyTime q when q.CurrencyType is CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2:
                    q.Run(probe, new Currency(q.CurrencyType, 0));
                    break;
                case QuestUpdateCurrency q:
                    q.Run(probe, new Currency(q.CurrencyType, 0));
                    break;
                default:
                    // Quest types with no case here have not been run, so there is no state to
                    // judge.
                    return;
            }
        }
        catch (FormatException e)
        {
            // The rule's own message becomes the issue text. Other exception types are not caught
            // and end the whole validation.
            issues.Add(table.At(row, e.Message));
            return;
        }
        if (probe.State == QuestState.Completed)
            issues.Add(table.At(row, $"ReqValue \"{row.Record.ReqValue}\" is met before the player does anything"));
    }

    static void CheckRewards(TableRows<BaseQuest> table, TableRow<BaseQuest> row, List<ContentIssue> issues)
    {
        var rewards = row.Record.Rewards;
        if (rewards is not { Count: > 0 })
        {
            issues.Add(table.At(row, "has no Rewards; the first reward is read when the quest is set up"));
            return;
        }
        // Reports null entries, which is why the switch below passes over them; otherwise one bad
        // entry would give two issues.
        TableChecks.ReadableOutcomes(table, row, rewards, "Rewards", issues);
        // The zero-based index picks out the first reward, while messages count from 1. With plain
        // cash followed by time-based cash, entry 2 is reported; in the opposite order both pass.
        // Position is tested before currency, so a later time-based reward in an unpaid currency
        // gets the position message alone.
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // Collecting a quest pays plain currency, and time-based currency at the amount captured from the first reward.
            string? unpaid = reward switch
            {
                null or GainCurrencyOutcome => null,
                GainCurrencyTimeOutcome when i > 0 => "time-based but not the first reward; only the first one's amount is captured",
                GainCurrencyTimeOutcome { CurrencyType: not (CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2) } t => $"time-based {t.CurrencyType}, which collecting a quest does not pay",
                GainCurrencyTimeOutcome => null,
                _ => $"{reward.OutcomeType}, which collecting a quest does not pay",
            };
            if (unpaid is not null) issues.Add(table.At(row, $"Rewards entry {i + 1} is {unpaid}"));
        }
    }
}

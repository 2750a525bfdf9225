using IdleStreet.Data;
using IdleStreet.Data.Outcomes;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>Checks every table shares: unique short codes and outcome lists without unreadable entries.</summary>
public static class TableChecks
{
    public static void UniqueShortCodes<M>(TableRows<M> table, List<ContentIssue> issues) where M : BaseModel
    {
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in table.Rows)
        {
            var code = row.Record.ShortCode;
            if (string.IsNullOrEmpty(code)) issues.Add(table.At(row, "has no ShortCode; no look-up can find it"));
            else if (!first.TryAdd(code, row.Row))
                issues.Add(table.At(row, $"repeats the ShortCode of row {first[code]}; records are equal by ShortCode, so the game keeps only the first"));
        }
    }

    /// <summary>An outcome whose type name no class has reads as an empty entry the game cannot pay.</summary>
    public static void ReadableOutcomes<M>(TableRows<M> table, TableRow<M> row, IEnumerable<BaseOutcome?>? outcomes, string field, List<ContentIssue> issues)
        where M : BaseModel
    {
        int position = 0;
        foreach (var outcome in outcomes ?? Enumerable.Empty<BaseOutcome?>())
        {
            position++;
            if (outcome is null)
                issues.Add(table.At(row, $"{field} entry {position} has an OutcomeType no outcome class has (or DoubleSpeed/DoubleSpeedLimited); it reads as nothing"));
        }
    }
}

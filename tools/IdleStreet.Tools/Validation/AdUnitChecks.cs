using IdleStreet.Ads;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>Every placement the game offers has its unit, and the unit pays first the reward its kind needs.</summary>
public static class AdUnitChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var table = content.AdUnits;
        foreach (var (code, required) in AdKinds.FirstOutcome)
        {
            var row = table.Rows.Find(r => r.Record.ShortCode == code);
            if (row is null)
            {
                issues.Add(new ContentIssue(table.File, null, code, "is offered by the game but has no row; its offer is hidden"));
                continue;
            }
            if (AdKinds.Problem(row.Record, required) is { } problem)
                issues.Add(table.At(row, problem + "; the game hides this offer"));
        }
    }
}

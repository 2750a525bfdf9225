using System.Globalization;
using IdleStreet.Tools.Content;
using IdleStreet.Tools.Pacing;

namespace IdleStreet.Tools;

/// <summary>
/// "pace [content-dir] [--stages N] [--limit HOURS] [--trace]": plays the stages with a simulated attentive player and
/// prints the minutes each takes, so the tables can be tuned to the pacing goals.
/// </summary>
public static class PaceCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        string? folder = null;
        int stages = int.MaxValue;
        bool trace = false;
        double limitHours = PacingSimulation.DefaultStageLimitHours;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--stages" && i + 1 < args.Length && int.TryParse(args[++i], out var n)) stages = n;
            else if (args[i] == "--limit" && i + 1 < args.Length
                     && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0) limitHours = hours;
            else if (args[i] == "--trace") trace = true;
            else if (folder is null && !args[i].StartsWith("--", StringComparison.Ordinal)) folder = args[i];
            else
            {
                output.WriteLine("usage: pace [content-dir] [--stages N] [--limit HOURS] [--trace]");
                return 2;
            }
        }
        folder ??= ContentFolder.Find();
        var issues = new List<ContentIssue>();
        var reports = PacingSimulation.Run(folder, stages, limitHours * 3600, trace ? output : null, issues);
        foreach (var issue in issues) output.WriteLine("warning: " + issue);
        Print(reports, output);
        return reports.All(r => r.Completed) ? 0 : 1;
    }

    static void Print(List<StageReport> reports, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("stage     street     prestige  minutes  x prev  first buy  first mgr  longest wait  bought  top level  quests");
        double previous = double.NaN;
        foreach (var r in reports)
        {
            var ratio = double.IsNaN(previous) ? "" : (r.Minutes / previous).ToString("0.00", inv);
            output.WriteLine(string.Format(inv, "{0,-9} {1,-10} {2,8:0.#} {3,8:0.0} {4,7} {5,9} {6,10} {7,11:0.0}m {8,7} {9,10} {10,4}/{11}",
                r.Stage, r.Street, r.Prestige, r.Minutes, ratio, Seconds(r.FirstPurchaseSeconds), Seconds(r.FirstManagerSeconds),
                r.LongestWaitMinutes, r.BuildingsBought, r.HighestLevel, r.QuestsCollected, r.QuestsRequired));
            if (r.Stall is not null) output.WriteLine("          stalled: " + r.Stall);
            previous = r.Minutes;
        }
        output.WriteLine(string.Format(inv, "total {0:0.0} h of attentive play", reports.Sum(r => r.Minutes) / 60));
    }

    static string Seconds(double s) => double.IsNaN(s) ? "-" : s.ToString("0", CultureInfo.InvariantCulture) + " s";
}

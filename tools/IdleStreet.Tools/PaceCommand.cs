using System.Globalization;
using IdleStreet.Tools.Content;
using IdleStreet.Tools.Pacing;

namespace IdleStreet.Tools;

/// <summary>
/// "pace [content-dir] [--stages N] [--limit HOURS] [--trace] [--plot DIR] [--casual] [--save-stages DIR] [--from DIR]":
/// plays the stages of the real game through its screen as an attentive new player (or a casual one), prints the
/// minutes each takes and a warning for every stage off the pacing rule, so the tables can be tuned to it. With
/// --plot a casual player plays too and the charts of both are written. --save-stages saves the run at each
/// stage's start (DIR/stage_07, ...); --from starts from such a save, so a late stage is tuned without replaying
/// the ones before it, and leaves the whole run in DIR. "pace --plot DIR --runs RUN..." draws the charts of runs
/// saved so (each player's run played in a process of its own, side by side).
/// </summary>
public static class PaceCommand
{
    public const string Usage = "usage: pace [content-dir] [--stages N] [--limit HOURS] [--trace] [--plot DIR] [--casual] [--save-stages DIR] [--from DIR]\n       pace --plot DIR --runs RUN...";

    public static int Run(string[] args, TextWriter output)
    {
        string? folder = null, plot = null, saveStages = null, from = null;
        var runs = new List<string>();
        int stages = int.MaxValue;
        bool trace = false, casualOnly = false;
        double limitHours = ScreenPace.DefaultStageLimitHours;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--stages" && i + 1 < args.Length && int.TryParse(args[++i], out var n)) stages = n;
            else if (args[i] == "--limit" && i + 1 < args.Length
                     && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0) limitHours = hours;
            else if (args[i] == "--trace") trace = true;
            else if (args[i] == "--plot" && i + 1 < args.Length) plot = args[++i];
            else if (args[i] == "--save-stages" && i + 1 < args.Length) saveStages = args[++i];
            else if (args[i] == "--from" && i + 1 < args.Length) from = args[++i];
            else if (args[i] == "--casual") casualOnly = true;
            else if (args[i] == "--runs")
                while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) runs.Add(args[++i]);
            else if (folder is null && !args[i].StartsWith("--", StringComparison.Ordinal)) folder = args[i];
            else
            {
                output.WriteLine(Usage);
                return 2;
            }
        }
        try
        {
            if (runs.Count > 0) return plot is null ? UsageError(output, "--runs only draws charts: it needs --plot") : PlotSaved(plot, runs, output);
            return Play(folder, plot, saveStages, from, stages, limitHours, trace, casualOnly, output);
        }
        catch (ArgumentException e)
        {
            // A folder that holds no save, or one another player made.
            output.WriteLine(e.Message);
            return 2;
        }
    }

    static int Play(string? folder, string? plot, string? saveStages, string? from, int stages, double limitHours, bool trace, bool casualOnly, TextWriter output)
    {
        // The charts are of two players from a new start; a save holds one player's run.
        if (plot is not null && (from is not null || saveStages is not null || casualOnly))
            return UsageError(output, "--plot plays both players from a new start: it takes no --from, --save-stages or --casual");
        folder ??= ContentFolder.Find();
        PaceRun Play(PlayerProfile profile, TextWriter? log) =>
            ScreenPace.Run(folder, stages, limitHours * 3600, profile, log, saveStages, from);

        output.WriteLine("played through the screen of the real game");
        var first = Play(casualOnly ? PlayerProfile.Casual : PlayerProfile.Attentive, trace ? output : null);
        Report(first, output);
        bool finished = first.Stages.All(r => r.Completed);
        if (plot is not null)
        {
            var casual = Play(PlayerProfile.Casual, null);
            Report(casual, output);
            finished &= casual.Stages.All(r => r.Completed);
            foreach (var chart in PaceCharts.Write(plot, [first, casual])) output.WriteLine("wrote " + chart);
        }
        return finished ? 0 : 1;
    }

    static int PlotSaved(string plot, List<string> folders, TextWriter output)
    {
        var played = folders.Select(PaceSave.Read).ToList();
        output.WriteLine("played through the screen of the real game (saved runs)");
        foreach (var run in played) Report(run, output);
        foreach (var chart in PaceCharts.Write(plot, played)) output.WriteLine("wrote " + chart);
        return played.All(r => r.Stages.All(s => s.Completed)) ? 0 : 1;
    }

    static int UsageError(TextWriter output, string why)
    {
        output.WriteLine(Usage);
        output.WriteLine(why);
        return 2;
    }

    // The rule is held to attentive play; a casual player's stages only have to be finished.
    static void Report(PaceRun run, TextWriter output)
    {
        Print(run, output);
        if (run.Profile == PlayerProfile.Attentive)
            foreach (var line in PacingRule.Breaches(run.Stages)) output.WriteLine("warning: " + line);
    }

    static void Print(PaceRun run, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"{run.Profile.Name} player:");
        output.WriteLine("stage     street     prestige  minutes  x prev  first buy  first mgr  longest wait  bought  top level  quests");
        double previous = double.NaN;
        foreach (var r in run.Stages)
        {
            var ratio = double.IsNaN(previous) ? "" : (r.Minutes / previous).ToString("0.00", inv);
            output.WriteLine(string.Format(inv, "{0,-9} {1,-10} {2,8:0.#} {3,8:0.0} {4,7} {5,9} {6,10} {7,11:0.0}m {8,7} {9,10} {10,4}/{11}",
                r.Stage, r.Street, r.Prestige, r.Minutes, ratio, Seconds(r.FirstPurchaseSeconds), Seconds(r.FirstManagerSeconds),
                r.LongestWaitMinutes, r.BuildingsBought, r.HighestLevel, r.QuestsCollected, r.QuestsRequired));
            if (r.Stall is not null) output.WriteLine("          stalled: " + r.Stall);
            previous = r.Minutes;
        }
        output.WriteLine(string.Format(inv, "total {0:0.0} h of {1} play", run.Stages.Sum(r => r.Minutes) / 60, run.Profile.Name));
    }

    static string Seconds(double s) => double.IsNaN(s) ? "-" : s.ToString("0", CultureInfo.InvariantCulture) + " s";
}

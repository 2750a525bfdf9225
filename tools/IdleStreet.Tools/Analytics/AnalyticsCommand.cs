/*
 * Turns the paths on the command line into a list of event logs, has AnalyticsSummary read them
 * into one summary and prints that as three text tables. Run settles every path before it opens a
 * log, so a bad argument ends with a message and code 2 and no half-printed table. Write only
 * formats what the summary holds, with invariant culture, so the numbers look the same on every
 * machine.
 */
using System.Globalization;
using IdleStreet.Services;

namespace IdleStreet.Tools.Analytics;

/// <summary>
/// "analytics LOG_OR_FOLDER...": summarises players' event logs for an operator; a folder stands for
/// every event log under it. Exit code 2 for a bad command line or no log found.
/// </summary>
public static class AnalyticsCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        // There are no options, so anything starting with "--" gets the usage text instead of
        // being taken for a path.
        if (args.Length == 0 || args.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            output.WriteLine("usage: analytics LOG_OR_FOLDER...   (a folder: every " + AnalyticsEventLog.FileName + " under it)");
            return 2;
        }
        var logs = new List<string>();
        foreach (var path in args)
        {
            // The file system promises no order, so the logs found in a folder are sorted by path.
            if (Directory.Exists(path)) logs.AddRange(Directory.EnumerateFiles(path, AnalyticsEventLog.FileName, SearchOption.AllDirectories).Order(StringComparer.Ordinal));
            else if (File.Exists(path)) logs.Add(path);
            else
            {
                output.WriteLine($"{path}: no such file or folder");
                return 2;
            }
        }
        if (logs.Count == 0)
        {
            output.WriteLine("No event log found in " + string.Join(", ", args));
            return 2;
        }
        // One log stands for one player, so the number of logs is passed as the number of players.
        Write(AnalyticsSummary.Read(logs), logs.Count, output);
        return 0;
    }

    /// <summary>The summary as the operator reads it: three tables.</summary>
    public static void Write(AnalyticsSummary summary, int players, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"{players} player log(s), {summary.Events} events") +
            (summary.Unreadable > 0 ? string.Create(c, $", {summary.Unreadable} unreadable line(s) skipped") : ""));

        output.WriteLine();
        output.WriteLine("Stage reached            players");
        // A log without a stage event has no entry here, so these counts can add up to less than
        // the number of players.
        foreach (var group in summary.StageReached.Values.GroupBy(s => s).OrderBy(g => g.Key, StringComparer.Ordinal))
            output.WriteLine(string.Create(c, $"  {group.Key,-20} {group.Count(),8}"));

        output.WriteLine();
        output.WriteLine("Time per completed stage (minutes of play)");
        output.WriteLine("  stage                 done   median     mean      min      max");
        foreach (var (stage, seconds) in summary.StageSeconds)
        {
            // Median, minimum and maximum below rely on this ascending order. A stage gets its
            // list only when a time is added, so the list is not empty.
            var sorted = seconds.Order().ToList();
            output.WriteLine(string.Create(c,
                $"  {stage,-20} {sorted.Count,5} {Minutes(Median(sorted)),8:F1} {Minutes(sorted.Average()),8:F1} {Minutes(sorted[0]),8:F1} {Minutes(sorted[^1]),8:F1}"));
        }

        output.WriteLine();
        output.WriteLine("Currency sources and sinks");
        output.WriteLine("  flow    currency        item type       events        amount");
        foreach (var ((flow, currency, itemType), (events, amount)) in summary.Flows)
            output.WriteLine(string.Create(c, $"  {flow,-7} {currency,-15} {(itemType.Length == 0 ? "(none)" : itemType),-15} {events,6} {amount,13:0.##}"));
    }

    static double Minutes(double seconds) => seconds / 60;

    /// <summary>
    /// Needs an ascending, non-empty list: 60, 120, 300 gives 120, and 60, 120, 300, 500 gives (120
    /// + 300) / 2.0 = 210. Dividing by 2.0 keeps a half second.
    /// </summary>
    static double Median(List<long> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
}

using IdleStreet.Services;
using Newtonsoft.Json;

namespace IdleStreet.Tools.Analytics;

/// <summary>
/// What an operator reads from players' event logs (one log per player): the stage each player has
/// reached, the play time the completed stages took, and where the currencies come from and go to.
/// </summary>
public sealed class AnalyticsSummary
{
    /// <summary>The furthest stage of each log, by its path.</summary>
    public SortedDictionary<string, string> StageReached { get; } = new(StringComparer.Ordinal);

    /// <summary>Seconds of play each completion of a stage took, by stage code.</summary>
    public SortedDictionary<string, List<long>> StageSeconds { get; } = new(StringComparer.Ordinal);

    /// <summary>Resource flows by (flow, currency, item type): the events and their summed amount.</summary>
    public SortedDictionary<(string Flow, string Currency, string ItemType), (int Events, double Amount)> Flows { get; } = new(Comparer<(string, string, string)>.Create(Ordinal));

    public int Events { get; private set; }

    /// <summary>Lines that are no event (a line torn by a crash, a foreign line); skipped.</summary>
    public int Unreadable { get; private set; }

    /// <summary>Reads every log; a log's stage reached is the stage of its last progression event.</summary>
    public static AnalyticsSummary Read(IEnumerable<string> logFiles)
    {
        var summary = new AnalyticsSummary();
        foreach (var file in logFiles) summary.Add(file, File.ReadLines(file));
        return summary;
    }

    /// <summary>Adds one player's log.</summary>
    public void Add(string player, IEnumerable<string> lines)
    {
        string? reached = null;
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            var e = Parse(line);
            if (e is null)
            {
                Unreadable++;
                continue;
            }
            Events++;
            switch (e.Kind)
            {
                case AnalyticsEventKind.Progression when e.Progression2 is { } stage:
                    reached = stage;
                    if (e.Status == "complete" && e.Score is { } seconds) Seconds(stage).Add(seconds);
                    break;
                case AnalyticsEventKind.Resource when e.Status is { } flow && e.Currency is { } currency:
                    var key = (flow, currency, e.ItemType ?? "");
                    var (count, amount) = Flows.GetValueOrDefault(key);
                    Flows[key] = (count + 1, amount + (e.Amount ?? 0));
                    break;
            }
        }
        if (reached is not null) StageReached[player] = reached;
    }

    List<long> Seconds(string stage)
    {
        if (!StageSeconds.TryGetValue(stage, out var list)) StageSeconds[stage] = list = new List<long>();
        return list;
    }

    static int Ordinal((string, string, string) a, (string, string, string) b)
    {
        int c = string.CompareOrdinal(a.Item1, b.Item1);
        if (c == 0) c = string.CompareOrdinal(a.Item2, b.Item2);
        return c != 0 ? c : string.CompareOrdinal(a.Item3, b.Item3);
    }

    static AnalyticsEvent? Parse(string line)
    {
        try
        {
            return JsonConvert.DeserializeObject<AnalyticsEvent>(line);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

using System.Globalization;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// The pacing the game is tuned to, as attentive play measures it: the first stage in 10 to 20
/// minutes with the first purchase within 10 s and the first manager within 2 minutes, every
/// later stage 1.3 to 2 times the one before, and no wait for a purchase of more than about an hour.
/// </summary>
public static class PacingRule
{
    public const double FirstStageMinMinutes = 10, FirstStageMaxMinutes = 20;
    public const double FirstPurchaseSeconds = 10, FirstManagerSeconds = 120;
    public const double MinGrowth = 1.3, MaxGrowth = 2.0;

    /// <summary>"About an hour": a wait a little over it still passes.</summary>
    public const double LongestWaitMinutes = 65;

    /// <summary>One line for every stage that breaks the rule, naming the stage and the figure.</summary>
    public static List<string> Breaches(IReadOnlyList<StageReport> stages)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            if (!s.Completed) continue; // a stalled stage has its own line
            if (i == 0)
            {
                if (s.Minutes is < FirstStageMinMinutes or > FirstStageMaxMinutes)
                    lines.Add(string.Format(inv, "{0} takes {1:0.0} min; the first stage should take {2:0}-{3:0}", s.Stage, s.Minutes, FirstStageMinMinutes, FirstStageMaxMinutes));
                if (!(s.FirstPurchaseSeconds <= FirstPurchaseSeconds))
                    lines.Add(string.Format(inv, "{0}: the first purchase comes after {1:0} s; it should come within {2:0} s", s.Stage, s.FirstPurchaseSeconds, FirstPurchaseSeconds));
                if (!(s.FirstManagerSeconds <= FirstManagerSeconds))
                    lines.Add(string.Format(inv, "{0}: the first manager comes after {1:0} s; it should come within {2:0} s", s.Stage, s.FirstManagerSeconds, FirstManagerSeconds));
            }
            else if (stages[i - 1].Completed)
            {
                double growth = s.Minutes / stages[i - 1].Minutes;
                if (growth is < MinGrowth or > MaxGrowth)
                    lines.Add(string.Format(inv, "{0} takes {1:0.00}x {2} ({3:0.0} min after {4:0.0}); a stage should take {5}-{6}x the one before",
                        s.Stage, growth, stages[i - 1].Stage, s.Minutes, stages[i - 1].Minutes, MinGrowth, MaxGrowth));
            }
            if (s.LongestWaitMinutes > LongestWaitMinutes)
                lines.Add(string.Format(inv, "{0} makes the player wait {1:0} min for a purchase; no wait should pass about an hour", s.Stage, s.LongestWaitMinutes));
        }
        return lines;
    }
}

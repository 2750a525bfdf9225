namespace IdleStreet.Tools;

/// <summary>
/// Plays the stages of a content folder one after another as one new player would, carrying
/// stock, gold, keys, mini-games and cities from stage to stage, with cash back to 50 at each move.
/// </summary>
public static class PacingSimulation
{
    /// <summary>The longest a simulated stage may run before it counts as stalled.</summary>
    public const double StageLimitSeconds = 48 * 3600;

    const double IntroMessageSeconds = 2;

    public static List<StageReport> Run(GameContent content, int stageCount, TextWriter? trace = null)
    {
        var rules = new SimRules(content);
        var player = new SimPlayer();
        var reports = new List<StageReport>();
        double intro = IntroMessageSeconds * IntroductionMessages(content);
        foreach (var stage in content.StagesInOrder.Take(stageCount))
        {
            trace?.WriteLine(stage.ShortCode);
            var report = new StreetRun(content, rules, stage, player, trace).Run(StageLimitSeconds, intro);
            reports.Add(report);
            intro = 0;
            if (!report.Completed) break;
            foreach (var reward in stage.Rewards.OfType<GainCurrencyOutcome>())
            {
                if (reward.CurrencyType == CurrencyType.CURRENCY2) player.Stock += reward.Amount;
                else if (reward.CurrencyType == CurrencyType.CURRENCY3) player.Gold += reward.Amount;
                else if (reward.CurrencyType == CurrencyType.CURRENCY4) player.Keys += reward.Amount;
            }
        }
        return reports;
    }

    static int IntroductionMessages(GameContent content) =>
        content.Config.TryGetValue("cfg_first_time", out var row) && row.MetaValue is { } text
            ? ConfigIntroductionPanel.FromJson(text).Messages.Length
            : 0;
}

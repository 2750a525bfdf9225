using System.Globalization;
using IdleStreet.Data.Outcomes;

namespace IdleStreet.Economy.Stages;

/// <summary>
/// What the stage-completed panel shows: the current stage's first two rewards and the next
/// stage's prestige multiplier, or the end of the game when no stage follows.
/// </summary>
public sealed class StageCompletedContent
{
    const int ShownRewards = 2;

    StageCompletedContent(bool isLastStage, IReadOnlyList<StageRewardLabel> rewards, string prestigeText)
    {
        IsLastStage = isLastStage;
        Rewards = rewards;
        PrestigeText = prestigeText;
    }

    /// <summary>No stage follows: the final panel is shown instead.</summary>
    public bool IsLastStage { get; }

    /// <summary>Up to the first two rewards of the current stage.</summary>
    public IReadOnlyList<StageRewardLabel> Rewards { get; }

    /// <summary>"X" and the next stage's prestige multiplier, such as "X1.5"; empty after the last stage.</summary>
    public string PrestigeText { get; }

    /// <summary>The content for the player's current stage.</summary>
    public static StageCompletedContent ForCurrentStage()
    {
        var next = StageService.GetNextStage();
        var rewards = new List<StageRewardLabel>();
        foreach (var outcome in StageService.GetCurrentStage()?.Rewards ?? new List<BaseOutcome>())
        {
            if (rewards.Count == ShownRewards) break;
            if (outcome is null) continue;
            rewards.Add(new StageRewardLabel(outcome.GetCurrencyShortCode(), outcome.ToString()));
        }
        var prestige = next is null ? "" : "X" + next.PrestigeMulti.ToString(CultureInfo.InvariantCulture);
        return new StageCompletedContent(next is null, rewards, prestige);
    }
}

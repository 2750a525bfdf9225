using IdleStreet.Data.Outcomes;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Quests.Bar;

/// <summary>What the quest preview shows of a quest's reward, and what collecting it looks like.</summary>
public static class QuestPreviewContent
{
    const string AmountFormat = "F2";

    /// <summary>
    /// The reward label: a time-based cash or stock reward shows the amount fixed for the quest;
    /// any other reward its own short text. Null for a quest without rewards.
    /// </summary>
    public static string? GetRewardText(UserQuest userQuest) => FirstReward(userQuest) switch
    {
        GainCurrencyTimeOutcome { CurrencyType: CurrencyType.CURRENCY1 } => userQuest.FixedRewardGain.ToAlphabeticNotation().ToString0(AmountFormat),
        GainCurrencyTimeOutcome { CurrencyType: CurrencyType.CURRENCY2 } => userQuest.FixedRewardGainStock.ToAlphabeticNotation().ToString0(AmountFormat),
        { } reward => reward.ToString(),
        null => null,
    };

    /// <summary>Sprite code of the reward's icon ("money", "stock", "gold", …); empty when it has none.</summary>
    public static string GetRewardIconCode(UserQuest userQuest) => FirstReward(userQuest)?.GetCurrencyShortCode() ?? "";

    /// <summary>
    /// The currency that flies to the wallet when the quest is collected: "money", "stock" or
    /// "gold" for a plain or time-based currency reward of those; null for anything else.
    /// </summary>
    public static string? GetCollectFlyCode(UserQuest userQuest)
    {
        var reward = FirstReward(userQuest);
        if (reward is not (GainCurrencyOutcome or GainCurrencyTimeOutcome)) return null;
        var code = reward.GetCurrencyShortCode();
        return code is "money" or "stock" or "gold" ? code : null;
    }

    /// <summary>Whether the preview offers the collect button: only while the quest is done and not yet collected.</summary>
    public static bool IsCollectable(UserQuest userQuest) => userQuest.State == QuestState.Completed;

    static BaseOutcome? FirstReward(UserQuest userQuest) => userQuest.BaseQuest?.Rewards is { Count: > 0 } rewards ? rewards[0] : null;
}

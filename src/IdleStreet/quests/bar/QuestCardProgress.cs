using System.Globalization;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Quests.Bar;

/// <summary>
/// How far a quest card shows its quest: the fill of its bar (0 to 1) and its label. Progress
/// beyond the target shows as the target.
/// </summary>
public readonly record struct QuestCardProgress(float Ratio, string Value)
{
    const string AmountFormat = "F1";

    /// <summary>The progress as the quest's card kind shows it.</summary>
    public static QuestCardProgress For(UserQuest userQuest) =>
        QuestBarContent.GetCardKind(userQuest.BaseQuest.QuestType) == QuestCardKind.Count ? ForCount(userQuest) : ForCurrency(userQuest);

    /// <summary>Whole counts: "7/10".</summary>
    public static QuestCardProgress ForCount(UserQuest userQuest)
    {
        var quest = userQuest.BaseQuest;
        long target = QuestProgressText.ParseWhole(quest.ReqValue, quest, nameof(quest.ReqValue));
        long value = Math.Min(QuestProgressText.ParseWhole(userQuest.CurrentValue, quest, nameof(userQuest.CurrentValue)), target);
        float ratio = target > 0 ? (float)value / target : 1f;
        return new QuestCardProgress(ratio, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, quest.ReqValue));
    }

    /// <summary>Amounts in alphabetic notation: "500/1K"; a time quest's target is its seconds of the captured income.</summary>
    public static QuestCardProgress ForCurrency(UserQuest userQuest)
    {
        var quest = userQuest.BaseQuest;
        var value = QuestProgressText.ParseAlphabetic(userQuest.CurrentValue, quest, nameof(userQuest.CurrentValue));
        var target = quest is QuestUpdateCurrencyTime timed
            ? timed.GetTarget(userQuest)
            : QuestProgressText.ParseAlphabetic(quest.ReqValue, quest, nameof(quest.ReqValue));
        if (value > target) value = target;
        // A target of nothing (no income when the quest was set up) is met by the first credit.
        float ratio = target > new LargeNumber(0)
            ? (float)(value / target).Standard()
            : userQuest.State == QuestState.Completed ? 1f : 0f;
        var text = value.ToAlphabeticNotation().ToString0(AmountFormat) + "/" + target.ToAlphabeticNotation().ToString0(AmountFormat);
        return new QuestCardProgress(ratio, text);
    }
}

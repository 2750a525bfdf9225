using IdleStreet.Economy.Numbers;
using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public abstract partial class QuestUpdateCurrencyTime
{
    /// <summary>
    /// Adds the amount to the progress; the target is <see cref="GetTarget"/>, resting on the
    /// income rate captured when the quest was set up or shown, not on the current rate.
    /// </summary>
    public override void Run(UserQuest userQuest, Currency currency)
    {
        if (userQuest.State == QuestState.Completed) return;
        if (currency.CurrencyType is not (CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2)) return;
        var total = currency.ToLargeNumber() + QuestProgressText.ParseAlphabetic(userQuest.CurrentValue, this, nameof(userQuest.CurrentValue));
        var text = QuestProgressText.WriteAlphabetic(total);
        if (total >= GetTarget(userQuest)) Complete(userQuest, text);
        else userQuest.CurrentValue = text;
    }

    /// <summary>
    /// What <see cref="BaseQuest.ReqValue"/> seconds of the captured income come to: cash per
    /// second, or stock per minute over 60. Other currencies have no income, so no target.
    /// </summary>
    public LargeNumber GetTarget(UserQuest userQuest)
    {
        double seconds = QuestProgressText.ParseWhole(ReqValue, this, nameof(ReqValue));
        return CurrencyType switch
        {
            CurrencyType.CURRENCY1 => userQuest.FixedGain.ToLargeNumber() * seconds,
            CurrencyType.CURRENCY2 => userQuest.FixedGainStock.ToLargeNumber() / 60d * seconds,
            _ => new LargeNumber(0),
        };
    }
}

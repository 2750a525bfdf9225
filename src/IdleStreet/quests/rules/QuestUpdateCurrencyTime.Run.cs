namespace IdleStreet.Data;

public abstract partial class QuestUpdateCurrencyTime
{
    /// <summary>
    /// Adds the amount to the progress; the target is <see cref="BaseQuest.ReqValue"/> seconds of
    /// the income rate captured when the quest was set up or shown, not of the current rate.
    /// </summary>
    public override void Run(UserQuest userQuest, Currency currency)
    {
        if (userQuest.State == QuestState.Completed) return;
        if (currency.CurrencyType is not (CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2)) return;
        var total = currency.ToLargeNumber() + QuestProgressText.ParseAlphabetic(userQuest.CurrentValue, this, nameof(userQuest.CurrentValue));
        double seconds = QuestProgressText.ParseWhole(ReqValue, this, nameof(ReqValue));
        var target = currency.CurrencyType == CurrencyType.CURRENCY1
            ? userQuest.FixedGain.ToLargeNumber() * seconds
            : userQuest.FixedGainStock.ToLargeNumber() / 60d * seconds;
        var text = QuestProgressText.WriteAlphabetic(total);
        if (total >= target) Complete(userQuest, text);
        else userQuest.CurrentValue = text;
    }
}

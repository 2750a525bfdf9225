using IdleStreet.Economy.Numbers;
using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public abstract partial class QuestUpdateCurrency
{
    /// <summary>
    /// Adds the amount to the progress. Gold and keys count in plain numbers; cash and stock in
    /// big numbers, written in alphabetic notation.
    /// </summary>
    public override void Run(UserQuest userQuest, Currency currency)
    {
        if (userQuest.State == QuestState.Completed) return;
        if (currency.CurrencyType is CurrencyType.CURRENCY3 or CurrencyType.CURRENCY4)
        {
            double sum = currency.ToLargeNumber().Standard()
                + QuestProgressText.ParsePlain(userQuest.CurrentValue, this, nameof(userQuest.CurrentValue));
            var plain = QuestProgressText.WritePlain(sum);
            if (QuestProgressText.ParsePlain(ReqValue, this, nameof(ReqValue)) <= sum) Complete(userQuest, plain);
            else userQuest.CurrentValue = plain;
            return;
        }
        var total = currency.ToLargeNumber() + QuestProgressText.ParseAlphabetic(userQuest.CurrentValue, this, nameof(userQuest.CurrentValue));
        var text = QuestProgressText.WriteAlphabetic(total);
        if (total >= QuestProgressText.ParseAlphabetic(ReqValue, this, nameof(ReqValue))) Complete(userQuest, text);
        else userQuest.CurrentValue = text;
    }
}

namespace IdleStreet.Data.Quests;

/// <summary>Spend what the income earns in a number of seconds.</summary>
public partial class QuestSpendCurrencyTime : QuestUpdateCurrencyTime
{
    public QuestSpendCurrencyTime() => QuestType = QuestType.SpendCurrencyTime;
}

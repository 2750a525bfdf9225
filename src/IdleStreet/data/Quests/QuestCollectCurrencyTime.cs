namespace IdleStreet.Data.Quests;

/// <summary>Collect what the income earns in a number of seconds.</summary>
public partial class QuestCollectCurrencyTime : QuestUpdateCurrencyTime
{
    public QuestCollectCurrencyTime() => QuestType = QuestType.CollectCurrencyTime;
}

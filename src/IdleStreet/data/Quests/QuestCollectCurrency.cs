namespace IdleStreet.Data.Quests;

/// <summary>Collect an amount of a currency.</summary>
public partial class QuestCollectCurrency : QuestUpdateCurrency
{
    public QuestCollectCurrency() => QuestType = QuestType.CollectCurrency;
}

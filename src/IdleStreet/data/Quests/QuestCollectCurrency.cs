namespace IdleStreet.Data;

/// <summary>Collect an amount of a currency.</summary>
public partial class QuestCollectCurrency : QuestUpdateCurrency
{
    public QuestCollectCurrency() => QuestType = QuestType.CollectCurrency;
}

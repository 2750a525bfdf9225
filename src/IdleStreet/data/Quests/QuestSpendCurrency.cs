namespace IdleStreet.Data.Quests;

/// <summary>Spend an amount of a currency.</summary>
public partial class QuestSpendCurrency : QuestUpdateCurrency
{
    public QuestSpendCurrency() => QuestType = QuestType.SpendCurrency;
}

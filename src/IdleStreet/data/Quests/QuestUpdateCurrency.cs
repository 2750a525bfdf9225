namespace IdleStreet.Data.Quests;

/// <summary>A quest counting amounts credited or debited.</summary>
public abstract partial class QuestUpdateCurrency : BaseCurrencyQuest
{
}

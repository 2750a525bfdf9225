namespace IdleStreet.Data.Quests;

/// <summary>A quest counting amounts against seconds of the player's income.</summary>
public abstract partial class QuestUpdateCurrencyTime : BaseCurrencyQuest
{
}

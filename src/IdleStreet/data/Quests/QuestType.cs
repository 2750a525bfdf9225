namespace IdleStreet.Data.Quests;

/// <summary>What a quest asks of the player; the name selects the quest's class when reading.</summary>
public enum QuestType
{
    PlayCeoMission = 0,
    UnlockItem = 1,
    UpgradeItem = 2,
    CollectCurrency = 3,
    SpendCurrency = 4,
    CollectCurrencyTime = 5,
    SpendCurrencyTime = 6,
    CompleteCity = 7,
}

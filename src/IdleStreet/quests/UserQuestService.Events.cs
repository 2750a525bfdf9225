namespace IdleStreet.Quests;

public static partial class UserQuestService
{
    const string CompleteCityDesignEvent = "CompleteCity:";

    static readonly Action<EventParam> upgradeItemListener = OnUpgradeItem;
    static readonly Action<EventParam> unlockItemListener = OnUnlockItem;
    static readonly Action<EventParam> collectCurrencyListener = OnCollectCurrency;
    static readonly Action<EventParam> collectCurrencyTimeListener = OnCollectCurrencyTime;
    static readonly Action<EventParam> spendCurrencyListener = OnSpendCurrency;
    static readonly Action<EventParam> spendCurrencyTimeListener = OnSpendCurrencyTime;
    static readonly Action<EventParam> playCeoMissionListener = OnPlayCeoMission;
    static readonly Action<EventParam> completeCityListener = OnCompleteCityEvent;
    static readonly Action<EventParam> completeQuestListener = OnCompleteQuestEvent;

    static bool listening;

    static void RegisterListeners()
    {
        // A second start without a reload in between must not count every event twice.
        if (listening) return;
        GlobalEventManager.AddListener<UpgradeItemEvent>(upgradeItemListener);
        GlobalEventManager.AddListener<UnlockItemEvent>(unlockItemListener);
        GlobalEventManager.AddListener<CollectCurrencyEvent>(collectCurrencyListener);
        GlobalEventManager.AddListener<CollectCurrencyEvent>(collectCurrencyTimeListener);
        GlobalEventManager.AddListener<SpendCurrencyEvent>(spendCurrencyListener);
        GlobalEventManager.AddListener<SpendCurrencyEvent>(spendCurrencyTimeListener);
        GlobalEventManager.AddListener<PlayCeoMissionEvent>(playCeoMissionListener);
        GlobalEventManager.AddListener<CompleteCityEvent>(completeCityListener);
        GlobalEventManager.AddListener<CompleteQuestEvent>(completeQuestListener);
        listening = true;
    }

    static void RemoveListeners()
    {
        if (!listening) return;
        GlobalEventManager.RemoveListener<UpgradeItemEvent>(upgradeItemListener);
        GlobalEventManager.RemoveListener<UnlockItemEvent>(unlockItemListener);
        GlobalEventManager.RemoveListener<CollectCurrencyEvent>(collectCurrencyListener);
        GlobalEventManager.RemoveListener<CollectCurrencyEvent>(collectCurrencyTimeListener);
        GlobalEventManager.RemoveListener<SpendCurrencyEvent>(spendCurrencyListener);
        GlobalEventManager.RemoveListener<SpendCurrencyEvent>(spendCurrencyTimeListener);
        GlobalEventManager.RemoveListener<PlayCeoMissionEvent>(playCeoMissionListener);
        GlobalEventManager.RemoveListener<CompleteCityEvent>(completeCityListener);
        GlobalEventManager.RemoveListener<CompleteQuestEvent>(completeQuestListener);
        listening = false;
    }

    /// <summary>Levels bought count towards the upgrade quests of the item's kind.</summary>
    public static void OnUpgradeItem(EventParam? gameEvent)
    {
        if (gameEvent is not UpgradeItemEvent upgrade) return;
        foreach (var userQuest in Counting(QuestType.UpgradeItem))
        {
            if (userQuest.BaseQuest is not QuestUpgradeItem quest || quest.ItemType != upgrade.ItemType) continue;
            quest.Run(userQuest, upgrade.Quantity, upgrade.ShortCode);
            Announce(userQuest);
        }
    }

    /// <summary>An unlock completes the unlock quests aimed at that code.</summary>
    public static void OnUnlockItem(EventParam? gameEvent)
    {
        if (gameEvent is not UnlockItemEvent unlock) return;
        foreach (var userQuest in Counting(QuestType.UnlockItem))
        {
            if (userQuest.BaseQuest is not QuestUnlockItem quest) continue;
            quest.Run(userQuest, unlock.ShortCode);
            Announce(userQuest);
        }
    }

    public static void OnCollectCurrency(EventParam? gameEvent)
    {
        if (gameEvent is CollectCurrencyEvent collect) QuestCurrencyUpdate(GetAllByType(QuestType.CollectCurrency), collect.Currency);
    }

    public static void OnCollectCurrencyTime(EventParam? gameEvent)
    {
        if (gameEvent is CollectCurrencyEvent collect) QuestCurrencyUpdate(GetAllByType(QuestType.CollectCurrencyTime), collect.Currency);
    }

    public static void OnSpendCurrency(EventParam? gameEvent)
    {
        if (gameEvent is SpendCurrencyEvent spend) QuestCurrencyUpdate(GetAllByType(QuestType.SpendCurrency), spend.Currency);
    }

    public static void OnSpendCurrencyTime(EventParam? gameEvent)
    {
        if (gameEvent is SpendCurrencyEvent spend) QuestCurrencyUpdate(GetAllByType(QuestType.SpendCurrencyTime), spend.Currency);
    }

    /// <summary>Counts an amount towards the counting quests among <paramref name="userQuests"/> of its currency.</summary>
    public static void QuestCurrencyUpdate(List<UserQuest> userQuests, Currency currency)
    {
        foreach (var userQuest in userQuests)
        {
            if (!IsCounting(userQuest)) continue;
            if (userQuest.BaseQuest is not BaseCurrencyQuest quest || quest.CurrencyType != currency.CurrencyType) continue;
            quest.Run(userQuest, currency);
            Announce(userQuest);
        }
    }

    /// <summary>A finished mini-game completes the mini-game quests.</summary>
    public static void OnPlayCeoMission(EventParam? gameEvent)
    {
        if (gameEvent is not PlayCeoMissionEvent) return;
        foreach (var userQuest in Counting(QuestType.PlayCeoMission))
        {
            if (userQuest.BaseQuest is not QuestPlayCeoMission quest) continue;
            quest.Run(userQuest);
            Announce(userQuest);
        }
    }

    /// <summary>A completed city completes the city quests, then is reported to analytics.</summary>
    public static void OnCompleteCityEvent(EventParam? gameEvent)
    {
        if (gameEvent is not CompleteCityEvent city) return;
        foreach (var userQuest in Counting(QuestType.CompleteCity))
        {
            if (userQuest.BaseQuest is not QuestCompleteCity quest) continue;
            quest.Run(userQuest);
            Announce(userQuest);
        }
        QuestLinks.Analytics?.DesignEvent(CompleteCityDesignEvent + city.UserManager?.ShortCode + ":" + city.UserCity?.ShortCode);
    }

    /// <summary>Quests of a kind that count events now: shown ones and those counting in the background.</summary>
    static List<UserQuest> Counting(QuestType type) => GetAllByType(type).FindAll(IsCounting);

    static bool IsCounting(UserQuest userQuest) => userQuest.State is QuestState.Active or QuestState.InProgress;

    /// <summary>Saves a record a handler examined and tells the quest bar and the tutorial.</summary>
    static void Announce(UserQuest userQuest)
    {
        Update(userQuest);
        GlobalEventManager.Raise(new UpdateQuestEvent(userQuest.BaseQuest.ShortCode, userQuest));
    }
}

using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Events;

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

    // The bus the listeners are on: a bus made anew (after a reload) needs them again.
    static GlobalEventManager? listeningOn;

    static void RegisterListeners() => Listen(true);

    static void RemoveListeners() => Listen(false);

    // One list for both directions, so a listener added is always one removed.
    static void Listen(bool on)
    {
        // A second start without a reload in between must not count every event twice.
        var bus = GlobalEventManager.Instance;
        bool onThisBus = bus != null && ReferenceEquals(listeningOn, bus);
        if (on == onThisBus)
        {
            if (!on) listeningOn = null;
            return;
        }
        Listen<UpgradeItemEvent>(upgradeItemListener, on);
        Listen<UnlockItemEvent>(unlockItemListener, on);
        Listen<CollectCurrencyEvent>(collectCurrencyListener, on);
        Listen<CollectCurrencyEvent>(collectCurrencyTimeListener, on);
        Listen<SpendCurrencyEvent>(spendCurrencyListener, on);
        Listen<SpendCurrencyEvent>(spendCurrencyTimeListener, on);
        Listen<PlayCeoMissionEvent>(playCeoMissionListener, on);
        Listen<CompleteCityEvent>(completeCityListener, on);
        Listen<CompleteQuestEvent>(completeQuestListener, on);
        listeningOn = on ? GlobalEventManager.Instance : null;
    }

    static void Listen<T>(Action<EventParam> listener, bool on) where T : EventParam
    {
        if (on) GlobalEventManager.AddListener<T>(listener);
        else GlobalEventManager.RemoveListener<T>(listener);
    }

    /// <summary>Levels bought count towards the upgrade quests of the item's kind.</summary>
    public static void OnUpgradeItem(EventParam? gameEvent)
    {
        if (gameEvent is not UpgradeItemEvent upgrade) return;
        Advance<QuestUpgradeItem>(Counting(QuestType.UpgradeItem),
            (userQuest, quest) => quest.Run(userQuest, upgrade.Quantity, upgrade.ShortCode), (_, quest) => quest.ItemType == upgrade.ItemType);
    }

    /// <summary>An unlock completes the unlock quests aimed at that code.</summary>
    public static void OnUnlockItem(EventParam? gameEvent)
    {
        if (gameEvent is not UnlockItemEvent unlock) return;
        Advance<QuestUnlockItem>(Counting(QuestType.UnlockItem), (userQuest, quest) => quest.Run(userQuest, unlock.ShortCode));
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
        Advance<BaseCurrencyQuest>(userQuests,
            (userQuest, quest) => quest.Run(userQuest, currency), (userQuest, quest) => IsCounting(userQuest) && quest.CurrencyType == currency.CurrencyType);
    }

    /// <summary>A finished mini-game completes the mini-game quests.</summary>
    public static void OnPlayCeoMission(EventParam? gameEvent)
    {
        if (gameEvent is not PlayCeoMissionEvent) return;
        Advance<QuestPlayCeoMission>(Counting(QuestType.PlayCeoMission), static (userQuest, quest) => quest.Run(userQuest));
    }

    /// <summary>A completed city completes the city quests, then is reported to analytics.</summary>
    public static void OnCompleteCityEvent(EventParam? gameEvent)
    {
        if (gameEvent is not CompleteCityEvent city) return;
        Advance<QuestCompleteCity>(Counting(QuestType.CompleteCity), static (userQuest, quest) => quest.Run(userQuest));
        QuestLinks.Analytics?.DesignEvent(CompleteCityDesignEvent + city.UserManager?.ShortCode + ":" + city.UserCity?.ShortCode);
    }

    /// <summary>
    /// Runs each of <paramref name="userQuests"/> whose quest is a <typeparamref name="TQuest"/> that
    /// <paramref name="applies"/> (all, when none is given), then announces it.
    /// </summary>
    static void Advance<TQuest>(List<UserQuest> userQuests, Action<UserQuest, TQuest> run, Func<UserQuest, TQuest, bool>? applies = null)
        where TQuest : BaseQuest
    {
        foreach (var userQuest in userQuests)
        {
            if (userQuest.BaseQuest is not TQuest quest || (applies is not null && !applies(userQuest, quest))) continue;
            run(userQuest, quest);
            Announce(userQuest);
        }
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

using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Quests;

/// <summary>
/// The player's quests of the current stage: built from the stage's definitions, advanced by
/// the game's events, completed, collected for their rewards and replaced by the next ones
/// until the stage's required number is reached. Every change is saved at once and announced
/// on the event bus.
/// </summary>
public static partial class UserQuestService
{
    /// <summary>Listens to the game's events and builds (or re-links) the stage's quest list.</summary>
    public static async Task<bool> Init()
    {
        _ = UserQuestRepository.Instance;
        LoadQuests();
        RegisterListeners();
        await FrameTask.NextFrame();
        return true;
    }

    /// <summary>Stops listening (before the game reloads).</summary>
    public static void Destroy() => RemoveListeners();

    /// <summary>
    /// Creates the stage's quests when none are stored and the stage is not yet done: the first
    /// ones shown at once, the rest waiting (unlock and building-upgrade quests already counting).
    /// Stored quests are re-linked to their definitions instead.
    /// </summary>
    public static List<UserQuest> LoadQuests()
    {
        var user = UserService.Uzer;
        var stage = RequireCurrentStage();
        var repository = UserQuestRepository.Instance;
        if (GetAll().Count == 0 && user.CompletedQuestCount < stage.ReqCompleteQuest)
        {
            int seqNum = 1;
            foreach (var baseQuest in QuestService.GetQuestsByCurrentStage(user.CurrentStreet, user.CurrentStage))
            {
                var userQuest = new UserQuest { ShortCode = baseQuest.ShortCode, BaseQuest = baseQuest, SeqNum = seqNum };
                UpdateReqValue(baseQuest, userQuest);
                UpdateFixedRewards(baseQuest, userQuest);
                if (seqNum <= stage.ActiveQuestCount)
                {
                    userQuest.State = QuestState.Active;
                    userQuest.Active = true;
                }
                else UpdateState(baseQuest, userQuest);
                repository.Save(userQuest);
                seqNum++;
            }
            repository.SaveAllPrefs();
        }
        else
        {
            foreach (var userQuest in GetAll())
            {
                userQuest.BaseQuest = QuestService.GetByShortCode(userQuest.ShortCode)!;
                // Such a record can be neither shown nor advanced; it is kept, not deleted, in case the table returns it.
                if (userQuest.BaseQuest is null)
                    Log.Warning(nameof(UserQuestService), $"Quest '{userQuest.ShortCode}' is no longer in the quest table; it is left out.");
            }
        }
        return GetAll();
    }

    /// <summary>A time-based quest captures the income rate it is measured against.</summary>
    public static void UpdateReqValue(BaseQuest baseQuest, UserQuest userQuest)
    {
        if (baseQuest is not QuestUpdateCurrencyTime timed) return;
        var user = UserService.Uzer;
        if (timed.CurrencyType == CurrencyType.CURRENCY1) userQuest.FixedGain = Copy(user.TimeCurrency1);
        else if (timed.CurrencyType == CurrencyType.CURRENCY2) userQuest.FixedGainStock = Copy(user.TimeCurrency2);
    }

    /// <summary>A time-based first reward is turned into an amount at the current income rates.</summary>
    public static void UpdateFixedRewards(BaseQuest baseQuest, UserQuest userQuest)
    {
        var first = baseQuest.Rewards is { Count: > 0 } rewards ? rewards[0] : null;
        if (first is not GainCurrencyTimeOutcome timed) return;
        var user = UserService.Uzer;
        if (timed.CurrencyType == CurrencyType.CURRENCY1)
            userQuest.FixedRewardGain = (user.TimeCurrency1.ToLargeNumber() * (double)timed.Time).ToCurrency(CurrencyType.CURRENCY1);
        else if (timed.CurrencyType == CurrencyType.CURRENCY2)
            userQuest.FixedRewardGainStock = (user.TimeCurrency2.ToLargeNumber() / 60d * timed.Time).ToCurrency(CurrencyType.CURRENCY2);
    }

    /// <summary>Unlock quests and building-upgrade quests count before they are shown; the others wait.</summary>
    public static void UpdateState(BaseQuest baseQuest, UserQuest userQuest)
    {
        bool countsEarly = baseQuest is QuestUnlockItem || (baseQuest is QuestUpgradeItem upgrade && upgrade.ItemType != ItemType.Manager);
        userQuest.State = countsEarly ? QuestState.InProgress : QuestState.Passive;
    }

    /// <summary>Whether the stage's required number of quests has been collected.</summary>
    public static bool IsQuestCompleted() => UserService.Uzer.CompletedQuestCount >= RequireCurrentStage().ReqCompleteQuest;

    public static UserQuest? GetByShortCode(string shortCode) => UserQuestRepository.Instance.FindByShortCode(shortCode);

    /// <summary>The stage's quest records, in list order.</summary>
    public static List<UserQuest> GetAll()
    {
        var records = new List<UserQuest>();
        // A record whose file could not be read is an empty slot of the repository.
        foreach (var userQuest in UserQuestRepository.Instance.FindAll()) if (userQuest is not null) records.Add(userQuest);
        return records;
    }

    /// <summary>The quests shown in the quest bar, in list order.</summary>
    public static List<UserQuest> GetActiveQuests() =>
        GetAll().FindAll(q => q.Active && q.BaseQuest is not null && q.State is QuestState.Active or QuestState.Completed);

    public static UserQuest? GetFirstActiveQuest() => GetActiveQuests().FirstOrDefault();

    public static List<UserQuest> GetAllByType(QuestType type) =>
        GetAll().FindAll(q => q.BaseQuest is not null && q.BaseQuest.QuestType == type);

    public static List<UserQuest> GetAllByType(QuestType type, QuestState state) => GetAllByType(type).FindAll(q => q.State == state);

    public static UserQuest? GetByType(QuestType type) => GetAllByType(type).FirstOrDefault();

    public static UserQuest? GetByType(QuestType type, QuestState state) => GetAllByType(type, state).FirstOrDefault();

    /// <summary>Deletes every quest and builds the current stage's list (after a stage change).</summary>
    public static void Reset()
    {
        UserQuestRepository.Instance.Clear();
        // The empty index goes to the device at once: a restart must not bring the last stage's quests back.
        UserQuestRepository.Instance.SaveAllPrefs();
        LoadQuests();
    }

    /// <summary>Saves one record.</summary>
    public static void Update(UserQuest userQuest) => UserQuestRepository.Instance.Store(userQuest);

    static Stage RequireCurrentStage() => StageService.GetCurrentStage()
        ?? throw new InvalidOperationException(
            $"Stage table: no stage '{UserService.Uzer.CurrentStage}' for the player's quests.");

    static Currency Copy(Currency currency) => new(currency.CurrencyType, currency.Amount, currency.Magnitude);
}

using IdleStreet.Data.Outcomes;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Events;

namespace IdleStreet.Quests;

public static partial class UserQuestService
{
    const string QuestItemType = "quest";

    /// <summary>
    /// Pays a completed quest's rewards and marks it collected; its place is filled when the bus
    /// delivers the collection. A quest that is not completed (or already collected) is left as
    /// it is, so a reward is never paid twice. Returns whether it was collected.
    /// </summary>
    public static bool Collect(string shortCode)
    {
        var userQuest = GetByShortCode(shortCode);
        if (userQuest?.BaseQuest is null || userQuest.State != QuestState.Completed) return false;
        GiveOutcomes(userQuest, userQuest.BaseQuest.Rewards);
        userQuest.Active = false;
        userQuest.State = QuestState.Collected;
        Update(userQuest);
        GlobalEventManager.Raise(new CompleteQuestEvent(userQuest));
        return true;
    }

    /// <summary>
    /// Pays a quest's rewards in order: plain currency rewards as they stand, time-based ones as
    /// the amount fixed when the quest was set up or shown. Other kinds are not paid for quests.
    /// </summary>
    public static void GiveOutcomes(UserQuest userQuest, IEnumerable<BaseOutcome?>? outcomes)
    {
        if (outcomes is null) return;
        foreach (var outcome in outcomes)
        {
            switch (outcome)
            {
                case GainCurrencyOutcome gain:
                    UserService.UpdateCurrency(new Currency(gain.CurrencyType, gain.Amount), true);
                    if (gain.CurrencyType is CurrencyType.CURRENCY3 or CurrencyType.CURRENCY4)
                        EconomyLinks.Analytics?.ResourceSource(gain.CurrencyType.ToFriendlyString(), (float)gain.Amount, QuestItemType, userQuest.ShortCode);
                    break;
                case GainCurrencyTimeOutcome { CurrencyType: CurrencyType.CURRENCY1 }:
                    UserService.UpdateCurrency(Copy(userQuest.FixedRewardGain), true);
                    break;
                case GainCurrencyTimeOutcome { CurrencyType: CurrencyType.CURRENCY2 }:
                    UserService.UpdateCurrency(Copy(userQuest.FixedRewardGainStock), true);
                    break;
            }
        }
    }

    /// <summary>
    /// After a collection: shows the quest that takes its place (while quests remain to be
    /// done), counts the collection towards the stage, and announces the end of the stage's
    /// quests and the replacement.
    /// </summary>
    public static void OnCompleteQuestEvent(EventParam? gameEvent)
    {
        if (gameEvent is not CompleteQuestEvent completed) return;
        var collected = completed.UserQuest;
        var list = GetAll();
        // A collection from before a stage change belongs to no quest of this stage.
        if (collected is null || !list.Contains(collected)) return;
        var stage = RequireCurrentStage();
        UserQuest? successor = null;
        if (UserService.Uzer.CompletedQuestCount + 1 < stage.ReqCompleteQuest)
        {
            successor = ChooseSuccessor(list, collected, stage.ActiveQuestCount);
            if (successor is not null) Show(successor);
        }
        int count = UserService.IncQuestProgressCount();
        if (count >= stage.ReqCompleteQuest) GlobalEventManager.Raise(new CompletedAllQuestEvent());
        GlobalEventManager.Raise(new NextQuestEvent(collected, successor));
    }

    /// <summary>
    /// The quest shown in place of a collected one. With one or three shown at a time the list
    /// position decides (the next one, or three further on); with two, the first later quest
    /// not yet shown, which may have completed in the background.
    /// </summary>
    static UserQuest? ChooseSuccessor(List<UserQuest> list, UserQuest collected, int activeQuestCount)
    {
        int position = list.IndexOf(collected);
        UserQuest? candidate = activeQuestCount switch
        {
            1 => position + 1 < list.Count ? list[position + 1] : null,
            2 => list.Find(q => q.SeqNum > collected.SeqNum && CanBeShown(q)),
            3 => position + 3 < list.Count ? list[position + 3] : null,
            _ => null,
        };
        // Only a quest not yet shown and not yet collected can take the place.
        return candidate is not null && CanBeShown(candidate) ? candidate : null;
    }

    static bool CanBeShown(UserQuest userQuest) =>
        !userQuest.Active && userQuest.BaseQuest is not null
        && userQuest.State is QuestState.Passive or QuestState.InProgress or QuestState.Completed;

    /// <summary>Brings a quest into view; one that is not yet done starts counting against today's income.</summary>
    static void Show(UserQuest successor)
    {
        successor.Active = true;
        if (successor.State != QuestState.Completed)
        {
            successor.State = QuestState.Active;
            UpdateFixedRewards(successor.BaseQuest, successor);
            var user = UserService.Uzer;
            successor.FixedGain = Copy(user.TimeCurrency1);
            successor.FixedGainStock = Copy(user.TimeCurrency2);
        }
        Update(successor);
    }
}

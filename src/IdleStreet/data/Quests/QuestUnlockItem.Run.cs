using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public partial class QuestUnlockItem
{
    /// <summary>The unlock of the target completes the quest, whatever kind of item it is.</summary>
    public void Run(UserQuest userQuest, string shortCode)
    {
        if (string.Equals(shortCode, TargetShortCode, StringComparison.Ordinal)) Complete(userQuest, "1");
    }
}

using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public partial class QuestCompleteCity
{
    /// <summary>Any completed city completes the quest.</summary>
    public void Run(UserQuest userQuest) => Complete(userQuest, "1");
}

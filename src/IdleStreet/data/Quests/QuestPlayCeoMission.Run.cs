using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public partial class QuestPlayCeoMission
{
    /// <summary>Any finished mini-game completes the quest.</summary>
    public void Run(UserQuest userQuest) => Complete(userQuest, "1");
}

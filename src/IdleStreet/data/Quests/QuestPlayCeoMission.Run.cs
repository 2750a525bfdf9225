namespace IdleStreet.Data;

public partial class QuestPlayCeoMission
{
    /// <summary>Any finished mini-game completes the quest.</summary>
    public void Run(UserQuest userQuest) => Complete(userQuest, "1");
}

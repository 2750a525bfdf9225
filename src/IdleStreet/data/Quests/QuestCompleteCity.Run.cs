namespace IdleStreet.Data;

public partial class QuestCompleteCity
{
    /// <summary>Any completed city completes the quest.</summary>
    public void Run(UserQuest userQuest) => Complete(userQuest, "1");
}

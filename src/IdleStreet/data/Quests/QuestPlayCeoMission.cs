/*
 * Run takes no game code, so nothing is compared before Complete.
 */
namespace IdleStreet.Data.Quests;

/// <summary>Play any mini-game.</summary>
public partial class QuestPlayCeoMission : BaseQuest
{
    public QuestPlayCeoMission() => QuestType = QuestType.PlayCeoMission;
}

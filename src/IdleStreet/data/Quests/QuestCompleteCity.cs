/*
 * Run hands Complete the progress "1" without comparing any city code.
 */
namespace IdleStreet.Data.Quests;

/// <summary>Complete any city.</summary>
public partial class QuestCompleteCity : BaseQuest
{
    public QuestCompleteCity() => QuestType = QuestType.CompleteCity;
}

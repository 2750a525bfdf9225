namespace IdleStreet.Data;

/// <summary>Complete any city.</summary>
public partial class QuestCompleteCity : BaseQuest
{
    public QuestCompleteCity() => QuestType = QuestType.CompleteCity;
}

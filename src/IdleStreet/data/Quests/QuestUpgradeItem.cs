using IdleStreet.Framework.Events;

namespace IdleStreet.Data.Quests;

/// <summary>Buy levels of the target, or of any item of the kind.</summary>
public partial class QuestUpgradeItem : BaseSpecQuest
{
    public QuestUpgradeItem() => QuestType = QuestType.UpgradeItem;

    public ItemType ItemType { get; set; }
}

using IdleStreet.Framework.Events;

namespace IdleStreet.Data.Quests;

/// <summary>Unlock the target building, manager or city.</summary>
public partial class QuestUnlockItem : BaseSpecQuest
{
    public QuestUnlockItem() => QuestType = QuestType.UnlockItem;

    public ItemType ItemType { get; set; }
}

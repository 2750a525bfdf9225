using IdleStreet.Data.Outcomes;
using Newtonsoft.Json;

namespace IdleStreet.Data.Quests;

/// <summary>A quest definition of one stage; read from JSON by its "QuestType" name.</summary>
public abstract partial class BaseQuest : SortableBaseModel
{
    public QuestType QuestType { get; set; }

    /// <summary>The target amount as text.</summary>
    public string ReqValue { get; set; } = "1";

    /// <summary>Code of the stage the quest belongs to.</summary>
    public string Stage { get; set; } = null!;

    public string Street { get; set; } = null!;

    public List<BaseOutcome> Rewards { get; set; } = new();

    /// <summary>Translated name of the quest's target, kept for the completion notification.</summary>
    [JsonIgnore]
    public string notificationItemType { get; set; } = "";
}

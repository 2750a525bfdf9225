using IdleStreet.Data.Outcomes;

namespace IdleStreet.Data.Records;

/// <summary>One stage of progression on a street.</summary>
public partial class Stage : SortableBaseModel
{
    /// <summary>Multiplier of the base takings of every building in the stage.</summary>
    public float PrestigeMulti { get; set; }

    public string Street { get; set; } = null!;

    /// <summary>Quests shown at once.</summary>
    public int ActiveQuestCount { get; set; } = 3;

    /// <summary>Quests to complete to finish the stage.</summary>
    public int ReqCompleteQuest { get; set; }

    /// <summary>Attribution event token reported when the stage is completed.</summary>
    public string? AdjustToken { get; set; }

    public StageCamera Camera { get; set; } = new();

    /// <summary>Rewards for completing the stage.</summary>
    public List<BaseOutcome> Rewards { get; set; } = new();
}

namespace IdleStreet.Data.Records;

/// <summary>Difficulty of the tap mini-games up to a manager level.</summary>
public partial class MiniGameLevel : SortableBaseModel
{
    /// <summary>Highest manager level the row applies to.</summary>
    public int CEOLevel { get; set; }

    public double FirstMilestone { get; set; }
    public double SecondMilestone { get; set; }
    public double ThirdMilestone { get; set; }
}

namespace IdleStreet.Data.Records;

/// <summary>Row n: stock earned per minute after n mini-games played.</summary>
public partial class CityMulti : SortableBaseModel
{
    public float Multiplier { get; set; }
}

namespace IdleStreet.Data.Records;

/// <summary>The n-th city created for a building takes the n-th row: its price, reward and requirement.</summary>
public partial class CityLevel : SortableBaseModel
{
    /// <summary>Revenue multiplier applied when the city is completed.</summary>
    public float Multiplier { get; set; }

    /// <summary>Price of the city in gold.</summary>
    public double UnlockPrice { get; set; }

    public string? GamePrize1 { get; set; }
    public string? GamePrize2 { get; set; }
    public string? GamePrize3 { get; set; }

    /// <summary>Building level at which the city becomes available.</summary>
    public int RequiredBusinessLevel { get; set; }
}

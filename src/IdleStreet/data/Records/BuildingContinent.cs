namespace IdleStreet.Data.Records;

/// <summary>The continents a building's manager travels, in order; the short code is the building code.</summary>
public partial class BuildingContinent : BaseModel
{
    public List<string> Continents { get; set; } = new();
}

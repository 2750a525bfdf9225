namespace IdleStreet.Data.Records;

/// <summary>One continent of the world map with its cities in order, and where each of them stands.</summary>
public partial class Continent : BaseModel
{
    public List<string> Cities { get; set; } = new();

    public List<CityPlace> Places { get; set; } = new();
}

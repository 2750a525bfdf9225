namespace IdleStreet.Data.Records;

/// <summary>One continent of the world map with its cities in order.</summary>
public partial class Continent : BaseModel
{
    public List<string> Cities { get; set; } = new();
}

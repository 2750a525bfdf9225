namespace IdleStreet.Data.Records;

/// <summary>The manager (CEO) of one building with its level tiers.</summary>
public partial class Manager : BaseModel
{
    /// <summary>Code of the building the manager belongs to.</summary>
    public string Building { get; set; } = null!;

    /// <summary>The manager's level tiers, in order.</summary>
    public List<ManagerLevelCap> LevelCaps { get; set; } = new();
}

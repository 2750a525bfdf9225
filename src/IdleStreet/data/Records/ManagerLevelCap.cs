namespace IdleStreet.Data.Records;

/// <summary>One level tier of a manager.</summary>
public partial class ManagerLevelCap : BaseModel
{
    /// <summary>Number of completed cities at which the tier ends.</summary>
    public int ReqCity { get; set; }

    /// <summary>Highest level reachable in the tier.</summary>
    public int MaxLevel { get; set; }

    /// <summary>Rank of the tier shown on the manager card.</summary>
    public int Class { get; set; }
}

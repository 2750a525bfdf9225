using IdleStreet.Data;
using IdleStreet.Data.Records;

namespace IdleStreet.Economy.Managers;

/// <summary>The player's state of a hired manager; the short code is the manager's.</summary>
public partial class UserManager : BaseModel
{
    public int Level { get; set; } = 1;

    /// <summary>Index into the building's continent list of the continent being worked.</summary>
    public int CurrentContinent { get; set; }

    /// <summary>Cities of the building completed by this manager.</summary>
    public int CompletedCity { get; set; }

    /// <summary>The tier in force; stored with the record.</summary>
    public ManagerLevelCap ManagerLevelCap { get; set; } = null!;
}

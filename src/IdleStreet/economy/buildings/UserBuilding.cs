using IdleStreet.Data;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using Newtonsoft.Json;

namespace IdleStreet.Economy.Buildings;

/// <summary>The player's state of one bought building; the short code is UserId + "_" + BuildingCode.</summary>
public partial class UserBuilding : BaseModel
{
    /// <summary>The data row, attached at initialisation.</summary>
    [JsonIgnore]
    public Building Building { get; set; } = null!;

    /// <summary>The building's cities, attached at initialisation.</summary>
    [JsonIgnore]
    public List<UserCity> Cities { get; set; } = new();

    public string? UserId { get; set; }

    /// <summary>Short code of the hired manager; null while none is hired.</summary>
    public string? Manager { get; set; }

    public string BuildingCode { get; set; } = null!;

    public int Level { get; set; } = 1;

    /// <summary>Index into the milestone table of the milestone now in force.</summary>
    public int CurrentMilestone { get; set; } = 1;

    /// <summary>Unix seconds of the last initialisation.</summary>
    public long UpgradeTime { get; set; }

    /// <summary>Countdown length in seconds before time multipliers.</summary>
    public float Duration { get; set; }

    public Currency BaseCost { get; set; } = null!;

    /// <summary>Price of the next single upgrade.</summary>
    public Currency CurrentCost { get; set; } = null!;

    /// <summary>Takings of one countdown at level 1 with the stage's prestige multiplier.</summary>
    public Currency BaseRevenue { get; set; } = null!;

    /// <summary>Takings of one countdown at the current level, before the player's multipliers.</summary>
    public Currency CurrentRevenue { get; set; } = null!;

    /// <summary>Takings produced and not yet collected.</summary>
    public Currency CollectedCurrency { get; set; } = new(CurrencyType.CURRENCY1, 0);
}

using IdleStreet.Data;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using Newtonsoft.Json;

namespace IdleStreet.Economy.Cities;

/// <summary>The player's progress in one city of one building; the short code is BuildingCode + "_" + CityCode.</summary>
public partial class UserCity : BaseModel
{
    [JsonIgnore]
    public Building Building { get; set; } = null!;

    public string BuildingCode { get; set; } = null!;
    public string CityCode { get; set; } = null!;

    /// <summary>The city's level row, stored whole.</summary>
    public CityLevel CityLevel { get; set; } = null!;

    /// <summary>Mini-games won in this city, 0 to 3.</summary>
    public int CurrentValue { get; set; }

    public CityState CityState { get; set; } = CityState.InProgress;
}

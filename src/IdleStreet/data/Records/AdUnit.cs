using IdleStreet.Data.Outcomes;
using Newtonsoft.Json;

namespace IdleStreet.Data.Records;

/// <summary>One rewarded-advertisement placement and what watching it gives.</summary>
public partial class AdUnit : BaseModel
{
    public int LifeTime { get; set; }
    public string? IOSAdUnitID { get; set; }
    public string? AndroidAdUnitID { get; set; }

    /// <summary>Attribution event token reported when the reward is earned.</summary>
    public string? AdjustToken { get; set; }

    public List<BaseOutcome> OutComes { get; set; } = new();

    [JsonIgnore]
    public AdUnitState LoadingState { get; set; }

    /// <summary>True from the request that started this unit's video until the video closes.</summary>
    [JsonIgnore]
    public bool IsShowing { get; set; }

    /// <summary>Told of every state change of the unit.</summary>
    [JsonIgnore]
    public Action<AdUnit, AdUnitState>? OnAction { get; set; }
}

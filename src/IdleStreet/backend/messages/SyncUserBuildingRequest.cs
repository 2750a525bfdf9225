/*
 * Flattens one UserBuilding into the message that SyncUserRequest carries in its Buildings list.
 * The copying constructor assigns each value by hand, so a new building property is uploaded only
 * once it has both a property and an assignment here.
 */
using IdleStreet.Contracts;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;

namespace IdleStreet.Backend.Messages;

/// <summary>One player building as uploaded.</summary>
public class SyncUserBuildingRequest : ZemoMessage
{
    public SyncUserBuildingRequest() : base(Application.Time) { }

    /// <summary>
    /// The building must not be null, as its properties are read at once.
    /// </summary>
    public SyncUserBuildingRequest(UserBuilding b) : base(Application.Time)
    {
        ShortCode = b.ShortCode;
        UserId = b.UserId;
        Manager = b.Manager;
        BuildingCode = b.BuildingCode;
        Level = b.Level;
        CurrentMilestone = b.CurrentMilestone;
        UpgradeTime = b.UpgradeTime;
        Duration = b.Duration;
        BaseCost = b.BaseCost;
        CurrentCost = b.CurrentCost;
        BaseRevenue = b.BaseRevenue;
        CurrentRevenue = b.CurrentRevenue;
        CollectedCurrency = b.CollectedCurrency;
    }

    public string? ShortCode { get; set; }
    public string? UserId { get; set; }
    public string? Manager { get; set; }
    public string? BuildingCode { get; set; }
    /// <summary>
    /// This 1 lasts only with the parameterless constructor: initializers run before the
    /// constructor body, so a copied building of level 0 is sent as 0.
    /// </summary>
    public int Level { get; set; } = 1;
    public int CurrentMilestone { get; set; } = 1;
    public long UpgradeTime { get; set; }
    public float Duration { get; set; }
    public Currency? BaseCost { get; set; }
    public Currency? CurrentCost { get; set; }
    public Currency? BaseRevenue { get; set; }
    public Currency? CurrentRevenue { get; set; }
    public Currency? CollectedCurrency { get; set; }
}

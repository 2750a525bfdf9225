/*
 * Carries what StreetRun.Run measured in one stage; the times of the first purchase and first
 * manager are NaN when that event never happened.
 */
namespace IdleStreet.Tools.Pacing;

/// <summary>How one simulated stage went.</summary>
public sealed record StageReport(
    string Stage,
    string Street,
    float Prestige,
    double Minutes,
    double FirstPurchaseSeconds,
    double FirstManagerSeconds,
    double LongestWaitMinutes,
    int BuildingsBought,
    int HighestLevel,
    int QuestsCollected,
    int QuestsRequired,
    string? Stall)
{
    public bool Completed => Stall is null && QuestsCollected >= QuestsRequired;
}

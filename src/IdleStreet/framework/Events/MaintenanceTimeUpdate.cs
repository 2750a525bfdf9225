namespace IdleStreet.Framework.Events;

/// <summary>The back end announced a maintenance time.</summary>
public class MaintenanceTimeUpdate : EventParam
{
    public MaintenanceTimeUpdate(int manitenanceTime) => ManitenanceTime = manitenanceTime;

    public int ManitenanceTime { get; set; }
}

using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;

namespace IdleStreet.Backend;

/// <summary>Stops the game from loading while the back end is under maintenance.</summary>
public static class MaintenanceService
{
    /// <summary>True (and <see cref="MaintenanceTimeUpdate"/> raised) while maintenance is on.</summary>
    public static async Task<bool> Init()
    {
        var t = ConfigService.GetInt("cfg_maintenance_time");
        await FrameTask.NextFrame();
        if (t <= 0) return false;
        GlobalEventManager.Raise(new MaintenanceTimeUpdate(t));
        return true;
    }
}

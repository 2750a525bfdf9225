using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Economy.Links;

/// <summary>What the buildings and managers need of the street's game scene controller.</summary>
public interface IGameScene
{
    /// <summary>Pause (true) and resume (false) of the application, after the scene's own bookkeeping.</summary>
    event Action<bool>? OnApplicationPaused;

    /// <summary>The building controller with that short code, or null.</summary>
    BuildingController? GetBuildingController(string shortCode);

    /// <summary>Registers a manager controller of the scene.</summary>
    void AddManagerController(ManagerController managerController);
}

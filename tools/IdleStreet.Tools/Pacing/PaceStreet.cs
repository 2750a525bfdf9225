using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Tasks;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// The street of the stage being played, as the game scene would hold it: one building
/// controller per building of the stage in purchase order, one manager controller per manager
/// of those buildings, all initialised the way the game scene does.
/// </summary>
public sealed class PaceStreet : IStreetScene, IGameScene, IPaceStreet
{
    readonly List<BuildingController> _buildings = new();
    readonly List<ManagerController> _managers = new();

    /// <summary>The simulated player never leaves the game, so the street is never paused.</summary>
    public event Action<bool>? OnApplicationPaused { add { } remove { } }

    public IReadOnlyList<BuildingController> Buildings => _buildings;
    public IReadOnlyList<ManagerController> Managers => _managers;

    public List<BuildingController> GetBuildingControllers(bool filterBought) =>
        filterBought ? _buildings.FindAll(b => b.IsBought()) : new List<BuildingController>(_buildings);

    public BuildingController? GetBuildingController(string shortCode) => _buildings.Find(b => b.GetShortCode() == shortCode);

    public void AddManagerController(ManagerController managerController) => _managers.Add(managerController);

    /// <summary>Builds the street of the player's current stage.</summary>
    public void Open(HeadlessHost host)
    {
        EconomyLinks.GameScene = this;
        ProgressLinks.Street = this;
        foreach (var row in BuildingService.GetActiveBuildings().OrderBy(b => b.SeqNum))
        {
            var building = new GameObject(row.BuildingCode).AddComponent<BuildingController>();
            building.m_shortCode = row.BuildingCode;
            _buildings.Add(building);
            building.Initialize().Forget();
        }
        host.Step();
        foreach (var manager in ManagerService.GetAll().Where(m => _buildings.Any(b => b.GetShortCode() == m.Building)))
            new GameObject(manager.ShortCode).AddComponent<ManagerController>().Initialize(manager);
        host.Step();
    }

    /// <summary>Stops every countdown and removes the street, as leaving the game scene does.</summary>
    public void Close(HeadlessHost host)
    {
        foreach (var building in _buildings)
        {
            building.TimerCancel();
            EngineObject.Destroy(building.GameObject);
        }
        foreach (var manager in _managers) EngineObject.Destroy(manager.GameObject);
        _buildings.Clear();
        _managers.Clear();
        host.Step();
    }

    public ManagerController? ManagerOf(BuildingController building) =>
        _managers.Find(m => m.GetManager().Building == building.GetShortCode());
}

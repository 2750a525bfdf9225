using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Tests.Economy;

/// <summary>The game scene as the buildings and managers see it: a list of building controllers.</summary>
sealed class FakeGameScene : IGameScene
{
    public List<BuildingController> Buildings { get; } = new();
    public List<ManagerController> Managers { get; } = new();

    public event Action<bool>? OnApplicationPaused;

    public void Pause(bool paused) => OnApplicationPaused?.Invoke(paused);

    public BuildingController? GetBuildingController(string shortCode) => Buildings.Find(b => b.GetShortCode() == shortCode);

    public void AddManagerController(ManagerController managerController) => Managers.Add(managerController);
}

using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Tools.Pacing;

/// <summary>The street of the running game scene, as the plans of a simulated player read it.</summary>
public sealed class GameStreet : IPaceStreet
{
    static GameController Game => GameController.Instance ?? throw new InvalidOperationException("No street is shown.");

    // Only the bought buildings and the next one to buy are set up; the street offers no other.
    public IReadOnlyList<BuildingController> Buildings =>
        Game.GetBuildingControllers(false).Where(b => b.GetBuilding() is not null).OrderBy(b => b.GetBuilding().SeqNum).ToList();

    public IReadOnlyList<ManagerController> Managers => Game.GetManagerControllers();

    public ManagerController? ManagerOf(BuildingController building) =>
        Game.GetManagerControllers().Find(m => m.GetManager().Building == building.GetShortCode());
}

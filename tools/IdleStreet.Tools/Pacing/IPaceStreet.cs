using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Tools.Pacing;

/// <summary>The street being played as a simulated player's plans read it: its buildings in purchase order and their managers.</summary>
public interface IPaceStreet
{
    IReadOnlyList<BuildingController> Buildings { get; }
    IReadOnlyList<ManagerController> Managers { get; }
    ManagerController? ManagerOf(BuildingController building);
}

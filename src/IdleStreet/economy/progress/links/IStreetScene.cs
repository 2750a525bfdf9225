using IdleStreet.Economy.Buildings;

namespace IdleStreet.Economy.Progress.Links;

/// <summary>What the revenue and come-back logic reads of the street's game scene.</summary>
public interface IStreetScene
{
    /// <summary>Every building controller of the scene, or only the bought ones.</summary>
    List<BuildingController> GetBuildingControllers(bool filterBought);
}

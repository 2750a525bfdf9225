using IdleStreet.Economy.Buildings;

namespace IdleStreet.World;

/// <summary>What the street's camera and building views need of the game scene controller.</summary>
public interface ICityScene
{
    /// <summary>The building now in focus, or null.</summary>
    BuildingController? GetFocusedBuilding();

    /// <summary>Gives a bought building the focus and opens its panel.</summary>
    void FocusBuilding(BuildingController buildingController, bool overideCameraData, bool force);

    /// <summary>Opens the purchase panel of a building not yet bought.</summary>
    void PurchaseBuilding(BuildingController buildingController);
}

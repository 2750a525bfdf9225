using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;

namespace IdleStreet.World;

/// <summary>The street's camera and views talking to the game scene controller of the loaded street.</summary>
public sealed class GameSceneCity : ICityScene
{
    public static readonly GameSceneCity Shared = new();

    GameSceneCity() { }

    public BuildingController? GetFocusedBuilding() => GameController.Instance?.GetFocusedBuilding();

    public void FocusBuilding(BuildingController buildingController, bool overideCameraData, bool force) =>
        GameController.Instance?.FocusBuilding(buildingController, overideCameraData, force);

    public void PurchaseBuilding(BuildingController buildingController) => GameController.Instance?.PurchaseBuilding(buildingController);
}

using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;

namespace IdleStreet.Economy.Game;

/// <summary>
/// Where the game scene controller reaches the pieces of the scene built beside it: the street
/// camera, the interface, the touch hub, the tutorial, the introduction and the review prompt.
/// Each registers itself while it exists; while one is absent that part of the scene does nothing.
/// </summary>
public static class GameSceneLinks
{
    public static IStreetCamera? Camera { get; set; }
    public static IGameInterface? Interface { get; set; }
    public static ITouchClicks? Touch { get; set; }
    public static ISceneStarter? Tutorial { get; set; }
    public static ISceneStarter? Introduction { get; set; }
    public static ISceneStarter? StoreReview { get; set; }
}

/// <summary>The street camera's focus moves.</summary>
public interface IStreetCamera
{
    /// <summary>Tween id of the move onto a building.</summary>
    public const string FocusTween = "CameraFocus";

    /// <summary>Tween id of the move back to the street view.</summary>
    public const string DeFocusTween = "CameraDeFocus";

    /// <summary>Moves onto a target over <paramref name="duration"/> seconds (0: at once).</summary>
    void Focus(Transform target, bool overideCameraData, float duration);

    /// <summary>Moves back to the street view.</summary>
    void DeFocus();

    /// <summary>False while the street slides on screen (a swing onto a target, the ease back into its bounds, a drag).</summary>
    bool IsStill { get; }
}

/// <summary>What the game scene controller asks of the interface controller.</summary>
public interface IGameInterface
{
    void OpenBuildingPanel(BuildingController buildingController, bool force);
    void CloseBuildingPanel();
    void OpenBuildingPurchasePanel(BuildingController buildingController);

    /// <summary>Shows (true) or hides the quest widget.</summary>
    void ChangeQuestState(bool state);

    /// <summary>Sets the collect-all button's interactable state, and shows it when <paramref name="visible"/>.</summary>
    void ChangeCollectAllState(bool state, bool visible);

    /// <summary>The "not ready" floating text at a window point.</summary>
    void PrintNotReady(System.Numerics.Vector2 screenPosition);

    /// <summary>Says at a window point that a business further down waits for <paramref name="onOffer"/> to be bought.</summary>
    void PrintNotOffered(BuildingController onOffer, System.Numerics.Vector2 screenPosition);
}

/// <summary>The touch hub's taps, in window pixels.</summary>
public interface ITouchClicks
{
    event Action<System.Numerics.Vector2>? OnTouchClick;

    /// <summary>Where the press of the latest tap began.</summary>
    System.Numerics.Vector2 PressPosition { get; }
}

/// <summary>Something the game scene starts once it is ready (the tutorial, the introduction, the review prompt).</summary>
public interface ISceneStarter
{
    void Initialize();
}

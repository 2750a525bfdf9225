/*
 * Passes interface requests on to the street's InterfaceController. Awake publishes the link in
 * GameSceneLinks.Interface and OnDestroy withdraws it; while Shell is null every request is
 * silently dropped.
 */
using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.UI;
using IdleStreet.UI.Hints;
using IdleStreet.UI.Panels;

namespace IdleStreet.Scenes;

/// <summary>Lets the game scene controller reach the street's interface while both exist.</summary>
public sealed class CoreInterfaceLink : Component, IGameInterface
{
    public InterfaceController? Shell;

    protected override void Awake() => GameSceneLinks.Interface = this;

    protected override void OnDestroy()
    {
        // If another link has registered since this one woke, the slot is no longer this one's to
        // clear, and a late destroy leaves the newer link in place.
        if (ReferenceEquals(GameSceneLinks.Interface, this)) GameSceneLinks.Interface = null;
    }

    public void OpenBuildingPanel(BuildingController buildingController, bool force) => Shell?.OpenBuildingPanel(buildingController, force);
    public void CloseBuildingPanel() => Shell?.CloseBuildingPanel();
    public void OpenBuildingPurchasePanel(BuildingController buildingController) => Shell?.OpenBuildingPurchasePanel(buildingController);
    public void ChangeQuestState(bool state) => Shell?.ChangeQuestState(state);
    public void ChangeCollectAllState(bool state, bool visible) => Shell?.ChangeCollectAllState(state, visible);
    public void PrintNotReady(Vector2 screenPosition) => Shell?.PrintNotReady(screenPosition);
    /// <summary>
    /// The name term of the building on offer is localised first, then worded into the hint;
    /// without a Shell none of this is evaluated.
    /// </summary>
    public void PrintNotOffered(BuildingController onOffer, Vector2 screenPosition) =>
        Shell?.PrintHint(FeatureUnlocks.AfterBuilding(Localization.Get(UIBuildingPanel.NameTerm(onOffer))), screenPosition);
}

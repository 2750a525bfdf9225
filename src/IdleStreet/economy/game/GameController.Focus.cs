using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Game;

public partial class GameController
{
    /// <summary>Gives a building the focus: camera onto it, its panel open, the quest widget hidden.</summary>
    public void FocusBuilding(BuildingController buildingController, bool overideCameraData, bool force)
    {
        if (UserService.IsLockedElement(buildingController.GetShortCode()))
        {
            GameSceneLinks.Interface?.PrintNotReady(Input.PointerPosition);
            return;
        }
        if (Tweens.IsTweening(IStreetCamera.DeFocusTween) || (focusedBuilding is not null && !force)) return;
        focusedBuilding = buildingController;
        GameSceneLinks.Camera?.Focus(buildingController.Transform, overideCameraData, CameraFocusDuration);
        var shell = GameSceneLinks.Interface;
        shell?.OpenBuildingPanel(buildingController, force);
        shell?.ChangeQuestState(false);
        OnFocusBuilding?.Invoke(buildingController);
        GlobalEventManager.Raise(new ClickTargetEvent(buildingController.GetShortCode()));
    }

    /// <summary>Moves the camera to a building without focusing it (tutorial markers).</summary>
    public void FocusBuildingWithShortCode(string shortCode)
    {
        var controller = GetBuildingController(shortCode);
        if (controller is not null) GameSceneLinks.Camera?.Focus(controller.Transform, false, 0f);
    }

    /// <summary>Drops the focus: camera back, panel closed, quest widget shown.</summary>
    public void DeFocusBuilding()
    {
        // A close while the camera still glides onto the building stops the glide: refused, it left the panel
        // open and the street held by a focus no drag could pan.
        Tweens.Kill(IStreetCamera.FocusTween);
        focusedBuilding = null;
        GameSceneLinks.Camera?.DeFocus();
        var shell = GameSceneLinks.Interface;
        shell?.CloseBuildingPanel();
        shell?.ChangeQuestState(true);
    }

    public void FocusNextBuilding() => StepFocus(+1);

    public void FocusPreviousBuilding() => StepFocus(-1);

    void StepFocus(int step)
    {
        if (Tweens.IsTweening(IStreetCamera.FocusTween)) return;
        var bought = GetBuildingControllers(true);
        if (focusedBuilding is null || bought.Count == 0) return;
        int index = bought.IndexOf(focusedBuilding) + step;
        if (index < 0) index = bought.Count - 1;
        FocusBuilding(bought[index % bought.Count], false, true);
        EconomyLinks.Sounds?.PlaySound(SoundType.Slide, SlideVolume);
    }

    /// <summary>Opens the purchase panel of a building not yet bought.</summary>
    public void PurchaseBuilding(BuildingController buildingController) =>
        GameSceneLinks.Interface?.OpenBuildingPurchasePanel(buildingController);

    /// <summary>A tap on the map: a scene object under it, or the empty street.</summary>
    public void OnTouchClick(Vector2 position)
    {
        if (EventSystem.IsOverInterface(position)) return;
        // A quick flick pans the street: only a press and release in about one place opens what is under it.
        if (GameSceneLinks.Touch is { } touch && Vector2.Distance(touch.PressPosition, position) >= EventSystem.DragThreshold * Canvas.ScaleFactor)
            return;
        var hit = GetCityCamera()?.PickSprite(position);
        if (hit is not null)
        {
            ClickObject(hit.GameObject);
            return;
        }
        if (focusedBuilding is not null) DeFocusBuilding();
        OnClickEmptyArea?.Invoke();
    }

    /// <summary>A tapped scene object: focus or buy a building when nothing is focused, otherwise drop the focus.</summary>
    public void ClickObject(GameObject target)
    {
        if (GameTime.Time - loadedAt < Constants.InitialClickDelay) return;
        // While the street slides under the finger the tap was aimed at what was there.
        if (GameSceneLinks.Camera is { IsStill: false }) return;
        var building = target.GetComponentInParentOrSelf<BuildingController>();
        // A business further down the street is not offered yet: it says which one it waits for.
        if (building is not null && !initialised.Contains(building))
        {
            if (focusedBuilding is null && initialised.FirstOrDefault(b => !b.IsBought()) is { } onOffer)
                GameSceneLinks.Interface?.PrintNotOffered(onOffer, Input.PointerPosition);
            building = null;
        }
        if (building is not null && focusedBuilding is null)
        {
            if (building.IsBought()) FocusBuilding(building, true, false);
            else PurchaseBuilding(building);
            return;
        }
        if (focusedBuilding is not null) DeFocusBuilding();
    }
}

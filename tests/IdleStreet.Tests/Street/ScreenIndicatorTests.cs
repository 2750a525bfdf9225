/*
 * Checks the arrows that point to takings waiting out of view. Street builds a world with a free
 * camera and one bought building, LookAway moves the camera off it, and the tests read the
 * controller's list of indicators as the countdown ends. An indicator in the list means takings
 * are waiting; whether its object is active tells if the building is out of view. Collecting or
 * hiring a manager empties the list.
 */
using System.Numerics;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Scenes;
using IdleStreet.UI;
using IdleStreet.World;

using static IdleStreet.Tests.Street.StreetWorld;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class ScreenIndicatorTests
{
    const float Duration = 4;

    /// <summary>
    /// The caller disposes the world. The building is bought, has no manager and its first
    /// countdown has just begun.
    /// </summary>
    static (StreetWorld World, BuildingController Building, ScreenIndicatorController Indicators) Street()
    {
        var world = new StreetWorld();
        // A clamp wide enough that the camera stays wherever the test puts it.
        world.Economy.CurrentStage.Camera = new StageCamera { Initial = new[] { 0, 0 }, Zoom = 10, Center = new[] { 0d, 0d }, Extent = new[] { 100d, 100d } };
        var camera = world.Camera.GameObject.AddComponent<CameraController>();
        camera.m_camera = world.Camera;
        camera.m_clampView = world.Camera.GameObject.AddComponent<MapClampView>();
        world.Economy.AddBuilding("restaurant", unlockPrice: 10, revenueBase: 5, duration: Duration);
        world.Economy.AddManager("mng_restaurant", "restaurant");
        var building = Controller(world.Place("restaurant"));
        var indicators = StreetTraffic.AddIndicators(new GameObject("City").Transform, new[] { building });
        building.Initialize().Forget();
        world.Host.Step();
        // Exactly the unlock price, so the purchase goes through and leaves nothing.
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 10);
        Assert.True(building.Purchase());
        world.Host.Step();
        return (world, building, indicators);
    }

    /// <summary>Puts the camera straight above (or below) the building.</summary>
    static void LookAway(StreetWorld world, BuildingController building, float up)
    {
        // A positive value lifts the camera, so the building ends up below the view and its arrow
        // at the lower border.
        var p = building.Transform.Position;
        world.Camera.Transform.LocalPosition = new Vector3(p.X, p.Y + up, -10);
        world.Host.Step(2);
    }

    [Fact]
    public void TakingsWaitingOffScreenGetAnArrowOnTheBorderOfTheStreetsView()
    {
        var (world, building, indicators) = Street();
        using var _ = world;
        // The countdown is still running, so there is nothing to point at.
        Assert.Empty(indicators.Indicators);

        world.Host.Advance(Duration + 0.1f);
        var arrow = Assert.Single(indicators.Indicators);
        Assert.False(arrow.GameObject.ActiveSelf, "the building is on screen");

        LookAway(world, building, 30);
        Assert.True(arrow.GameObject.ActiveSelf);
        var at = arrow.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        // Straight below the view's centre, on the border, which stands clear of the footer.
        Assert.Equal(indicators.screenCenter.X, at.X, 0);
        // Canvas Y grows upwards, so the lower border is the centre less the half height.
        // Precision 0 compares to the whole unit.
        Assert.Equal(indicators.screenCenter.Y - indicators.screenBounds.Y, at.Y, 0);
        Assert.True(at.Y > GameInterface.FooterHeight);
        // Angles count from pointing right, so -90 is straight down.
        Assert.Equal(-90f, Euler.FromQuaternion(arrow.m_pointer!.Transform.LocalRotation).Z, 0);

        // Tapping the arrow brings the building back into view, and its arrow hides.
        world.Host.TapAt(arrow.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        // The camera needs a moment to travel; 0.7 seconds cover it.
        world.Host.Advance(0.7f);
        Assert.Equal(building.Transform.Position.Y, world.Camera.Transform.Position.Y, 1);
        Assert.False(arrow.GameObject.ActiveSelf);

        LookAway(world, building, 30);
        // Called directly, since the building is out of view and cannot be tapped.
        building.Collect();
        world.Host.Step();
        Assert.Empty(indicators.Indicators);
    }

    [Fact]
    public void AManagedBuildingNeedsNoArrow()
    {
        var (world, building, indicators) = Street();
        using var _ = world;
        // Negative this time: the building lies above the view and the arrow goes to the upper
        // border.
        LookAway(world, building, -30);
        world.Host.Advance(Duration + 0.1f);
        var arrow = Assert.Single(indicators.Indicators);
        Assert.True(arrow.GameObject.ActiveSelf);
        // The reference height less the header's is the header's lower edge, and the arrow must
        // stay under it.
        Assert.True(arrow.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y < Canvas.ReferenceSize.Y - GameInterface.HeaderHeight);

        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1, 6);
        building.PurchaseManager();
        Assert.True(building.IsHaveManager);
        // Eight seconds are two full countdowns, enough for an arrow to come back if managed
        // takings still raised one.
        world.Host.Advance(Duration * 2);

        Assert.Empty(indicators.Indicators);
        // The arrow is removed for good, not just hidden as when its building comes into view.
        Assert.True(arrow.IsDestroyed);
    }
}

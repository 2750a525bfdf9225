/*
 * Tests the street camera on a headless world: its opening view, the pull back into the clamp
 * rectangle, the zoom limits, and focusing on a building. Street builds a camera, a clamp view and
 * a controller on one game object and steps the host once, so each test starts from a controller
 * that has applied the stage view. The tests then write the transform or the orthographic size
 * directly, feed input through the host, advance time and read the result. Saved views travel
 * through Prefs and the focused building through WorldLinks.City, both static state.
 */
using System.Numerics;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tweening;
using IdleStreet.Tests.Economy;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because Prefs, Tweens and WorldLinks are static.
/// </summary>
[Collection(EngineCollection.Name)]
public class CameraControllerTests
{
    /// <summary>
    /// A city that reports whatever building the test puts in Focused. Its other methods do
    /// nothing, so focus changes when the test says so and not as a side effect.
    /// </summary>
    sealed class FocusedCity : ICityScene
    {
        public BuildingController? Focused;
        public BuildingController? GetFocusedBuilding() => Focused;
        public void FocusBuilding(BuildingController buildingController, bool overideCameraData, bool force) { }
        public void PurchaseBuilding(BuildingController buildingController) { }
    }

    /// <summary>The street camera of a stage whose clamp rectangle spans x -1.5..1.5 and y 0..40.</summary>
    static CameraController Street(EconomyWorld world, float extentY = 20f)
    {
        // Extent is half the rectangle's size, measured from Center: 20 ± 20 gives y 0..40, and an
        // extentY of 4 gives 16..24, 8 high.
        world.CurrentStage.Camera = new StageCamera { Initial = new[] { 1, 6 }, Zoom = 9, Center = new[] { 0d, 20d }, Extent = new[] { 1.5d, extentY } };
        var touch = TouchComponent.Ensure();
        var go = new GameObject("CityCamera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        var clamp = go.AddComponent<MapClampView>();
        var controller = go.AddComponent<CameraController>();
        // Both references must be set before the host steps below, because that step makes the
        // controller apply its opening view.
        controller.m_camera = camera;
        controller.m_clampView = clamp;
        world.Host.Step();
        Assert.NotNull(touch);
        return controller;
    }

    static Vector3 Position(CameraController c) => c.Transform.LocalPosition;
    static float Size(CameraController c) => c.m_camera!.OrthographicSize;

    [Fact]
    public void TheFirstOpeningUsesTheStageViewAndLaterOnesTheSavedView()
    {
        using (var world = new EconomyWorld())
        {
            var first = Street(world);
            Assert.Equal(new Vector3(1, 6, -10), Position(first));
            Assert.Equal(9f, Size(first));
            Assert.Equal(1, Prefs.GetInt(CameraController.FirstOpenKey));

            // Puts a value in the store that the camera never had, so reading 6 after the destroy
            // proves that the destroy wrote it.
            Prefs.SetFloat(CameraController.PosYKey, 33f);
            EngineObject.Destroy(first.GameObject);
            // Leaving the street saves the view it ends on.
            Assert.Equal(6f, Prefs.GetFloat(CameraController.PosYKey));

            // A saved view inside the clamp rectangle, so the second opening can show it
            // unchanged. FirstOpenKey is already 1 from the first opening, which is what makes
            // this one skip the stage's view of (1, 6) at zoom 9.
            Prefs.SetFloat(CameraController.PosXKey, -1.25f);
            Prefs.SetFloat(CameraController.PosYKey, 33f);
            Prefs.SetFloat(CameraController.PosZKey, -10f);
            Prefs.SetFloat(CameraController.ZoomKey, 11.5f);
            var again = Street(world);
            Assert.Equal(new Vector3(-1.25f, 33f, -10f), Position(again));
            Assert.Equal(11.5f, Size(again));
        }
    }

    [Theory]
    [InlineData(5f, 10f, 1.5f, 10f)]
    [InlineData(-4f, -3f, -1.5f, 0f)]
    [InlineData(0.5f, 50f, 0.5f, 40f)]
    [InlineData(1f, 12f, 1f, 12f)]
    public void TheCameraIsPulledBackIntoTheClampRectangle(float x, float y, float expectedX, float expectedY)
    {
        using var world = new EconomyWorld();
        var camera = Street(world);
        camera.Transform.LocalPosition = new Vector3(x, y, -10);
        // Two samples are taken: one while the pull is under way and one after 3.2 seconds, when
        // it has settled. For x = 5 the early distance from 1.5 must lie between 0.05 and 3.45, so
        // neither a jump nor a standstill passes.
        world.Host.Advance(0.2f);
        var early = Position(camera);
        world.Host.Advance(3f);
        var p = Position(camera);
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(expectedY, p.Y, 3);
        Assert.Equal(-10f, p.Z);
        // Elastic, not a jump: part of the way after a fifth of a second.
        if (x != expectedX) Assert.InRange(MathF.Abs(early.X - expectedX), 0.05f, MathF.Abs(x - expectedX) - 0.05f);
    }

    /// <summary>
    /// One unit of scroll changes the size by one, and scrolling up brings the view nearer: 10 with
    /// +1 gives 9. In the last two rows the maximum of 40 is out of reach, so the extent alone
    /// decides: 4 holds the size at 20, while 6 lets it grow to 21.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 20f, 13f, 9f)]
    [InlineData(10f, -1f, 20f, 13f, 11f)]
    [InlineData(6.5f, 2f, 20f, 13f, 6f)] // never nearer than the minimum
    [InlineData(12.5f, -3f, 20f, 13f, 13f)] // never farther than the maximum
    [InlineData(20f, -1f, 4f, 40f, 20f)] // the view would outgrow a clamp rectangle only 8 high
    [InlineData(20f, -1f, 6f, 40f, 21f)]
    public void ZoomStaysWithinItsLimits(float size, float amount, float extentY, float maxZoom, float expected)
    {
        using var world = new EconomyWorld();
        var camera = Street(world, extentY);
        camera.m_maxZoom = maxZoom;
        camera.m_camera!.OrthographicSize = size;
        world.Host.Input.Scroll(amount);
        world.Host.Step();
        Assert.Equal(expected, Size(camera), 3);
    }

    [Fact]
    public void FocusMovesOntoTheBuildingAndDefocusReturnsToTheSavedView()
    {
        using var world = new EconomyWorld();
        var camera = Street(world);
        var city = new FocusedCity();
        // The link is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would see this city.
        WorldLinks.City = city;
        try
        {
            camera.Transform.LocalPosition = new Vector3(0.5f, 8f, -10f);
            camera.m_camera!.OrthographicSize = 10.5f;
            var target = new GameObject("bld");
            // x 3.6 lies outside the clamp's 1.5, so arriving and staying there shows that the
            // clamp does not act on a focused view.
            target.Transform.LocalPosition = new Vector3(3.6f, 20f, 0);

            // The last argument lowers the view below the target: 20 - 1.5 gives the y of 18.5
            // checked later. The call also saves the current view, hence the 8 in Prefs straight
            // afterwards.
            camera.Focus(target.Transform, true, 1.5f);
            city.Focused = target.AddComponent<BuildingController>();
            Assert.Equal(8f, Prefs.GetFloat(CameraController.PosYKey));
            world.Host.Advance(0.2f);
            Assert.True(Tweens.IsTweening(CameraController.FocusTweenId));
            world.Host.Advance(0.4f);
            Assert.Equal(new Vector3(3.6f, 18.5f, -10f), Position(camera));
            Assert.Equal(10.5f, Size(camera));

            // While a building is focused neither the clamp, a drag nor the wheel move the camera.
            world.Host.Input.Scroll(-2);
            // Dragged and held for half a second, long enough for a working drag or clamp to show
            // as a changed position.
            world.Host.Input.Press(540, 960);
            world.Host.Step();
            world.Host.Input.Move(300, 600);
            world.Host.Advance(0.5f);
            world.Host.Input.Release(300, 600);
            world.Host.Step();
            Assert.Equal(new Vector3(3.6f, 18.5f, -10f), Position(camera));
            Assert.Equal(10.5f, Size(camera));

            city.Focused = null;
            // Moved away from the saved 10.5, so the last assertion can pass only if DeFocus
            // restores the zoom as well as the position.
            camera.m_camera.OrthographicSize = 7f;
            camera.DeFocus();
            world.Host.Advance(0.6f);
            Assert.Equal(new Vector3(0.5f, 8f, -10f), Position(camera));
            Assert.Equal(10.5f, Size(camera), 3);
        }
        finally { WorldLinks.City = null; }
    }
}

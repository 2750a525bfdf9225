/*
 * Taps the globe at the pixel where a city's pin is drawn and checks which city gets the focus and
 * whether its panel opens. OnScreen projects the pin through the world camera, so the globe must
 * have settled before a position is taken: a turning globe would move the pin away from the tap.
 */
using System.Numerics;
using IdleStreet.Engine.Hosting;

namespace IdleStreet.Tests.World;

/// <summary>Taps on the globe go through the world camera's real projection: a city's pin on screen is that city.</summary>
[Collection(EngineCollection.Name)]
public class CityTapTests
{
    /// <summary>
    /// Aims at a point 0.07 up the city's local y axis rather than at its origin, carried into the
    /// world by the pin's matrix and then projected to pixels.
    /// </summary>
    static Vector2 OnScreen(GlobeWorld world, string city)
    {
        var pin = world.City(city).Transform;
        return world.Travel.GetWorldCamera()!.WorldToScreenPoint(Vector3.Transform(new Vector3(0, 0.07f, 0), pin.WorldMatrix));
    }

    [Fact]
    public void ATapOnACitysPinFocusesThatCityWithItsPanel()
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        world.OpenWorld();
        world.Settle();
        Assert.Same(world.City("w1"), world.Travel.GetFocusedCity());

        world.Host.TapAt(OnScreen(world, "w2"));
        world.Settle(1f);

        Assert.Same(world.City("w2"), world.Travel.GetFocusedCity());
        Assert.True(world.Shell.CityPanelState);
        // OffCentre is the distance between two unit vectors, so 0.01 allows roughly half a
        // degree.
        Assert.True(world.OffCentre("w2") < 0.01f);
    }

    [Fact]
    public void ATapHitsTheCityInFrontNeverTheOneRoundTheBackNorThroughTheInterface()
    {
        using var world = new GlobeWorld();
        world.Start();
        // Index 2 in the hotel's list is "south", the continent that holds s2.
        world.Hire("hotel").GetUserManager()!.CurrentContinent = 2;
        world.OpenWorld();
        world.Settle();

        // s2 stands opposite w1: on screen both sit at the globe's middle, and the finger meets w1.
        Assert.True(Vector2.Distance(OnScreen(world, "s2"), OnScreen(world, "w1")) < 40f);
        // The projection gives a pixel for s2 even though the globe hides it, so the tap is aimed
        // at the far city and must still pick the near one.
        world.Host.TapAt(OnScreen(world, "s2"));
        world.Settle(1f);
        Assert.Same(world.City("w1"), world.Travel.GetFocusedCity());
        Assert.True(world.Shell.CityPanelState);
        world.Shell.CloseCityPanel();
        world.Settle(1f);

        world.Shell.OpenNotEnoughCityPanel(world.Panels.Manager("hotel"));
        world.Settle(1f);
        // w2 took a tap in the test above; here a panel lies over the globe, so neither the focus
        // nor the city panel may change.
        world.Host.TapAt(OnScreen(world, "w2"));
        world.Host.Step();
        Assert.Same(world.City("w1"), world.Travel.GetFocusedCity());
        Assert.False(world.Shell.CityPanelState);
    }
}

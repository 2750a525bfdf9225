
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.World;
namespace IdleStreet.Tests.World;

[Collection(EngineCollection.Name)]
public class TravelControllerTests
{
    [Fact]
    public void FirstOpeningShowsTheFirstHiredManagersWorldTurnedToItsFirstCityWithoutThePanel()
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        world.Hire("bank");
        world.OpenWorld();
        world.Settle();

        Assert.Equal("mng_hotel", world.Travel.GetActiveManager()!.GetManager().ShortCode);
        Assert.True(world.ContinentShown("west"));
        Assert.False(world.ContinentShown("east"));
        Assert.False(world.ContinentShown("south"));
        Assert.Equal(Color.FromHex("#00FFFB"), world.Globe.WorldColor);
        Assert.Same(world.City("w1"), world.Travel.GetFocusedCity());
        Assert.True(world.OffCentre("w1") < 0.01f, $"w1 stands {world.OffCentre("w1")} off the globe's centre");
        Assert.False(world.Shell.CityPanelState);
        Assert.Equal("mng_hotel", Prefs.GetString(TravelController.CachedManagerKey));
    }
}

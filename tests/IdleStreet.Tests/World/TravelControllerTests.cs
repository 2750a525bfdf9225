/*
 * Checks the world globe from opening to travel: which manager's world is shown, which continents
 * are open, which city the globe is turned to, and where the plane stands. Each test builds its
 * own world, starts it, hires managers and then opens the globe through the shell, a tab or a
 * return from a game. Saved preferences carry state between these steps, such as the cached
 * manager and the result of a game, and some must be gone after being read once. Settling or
 * advancing the host lets turns and flights finish before positions are compared.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

/// <summary>
/// Saved preferences and the log event are static, so these tests must not run beside others of the
/// same collection.
/// </summary>
[Collection(EngineCollection.Name)]
public class TravelControllerTests
{
    [Fact]
    public void FirstOpeningShowsTheFirstHiredManagersWorldTurnedToItsFirstCityWithoutThePanel()
    {
        using var world = new GlobeWorld();
        world.Start();
        // The order of hiring matters: the hotel comes first, so its world must open although the
        // bank is hired too.
        world.Hire("hotel");
        world.Hire("bank");
        world.Host.Tap("WorldTab");
        world.Settle();

        Assert.True(world.Shell.WorldState);
        Assert.False(world.Shell.cityTransform?.ActiveSelf ?? false);
        Assert.Equal("mng_hotel", world.Travel.GetActiveManager()!.GetManager().ShortCode);
        Assert.True(world.ContinentShown("west"));
        Assert.False(world.ContinentShown("east"));
        Assert.False(world.ContinentShown("south"));
        Assert.Equal(Color.FromHex("#00FFFB"), world.Globe.WorldColor);
        Assert.Same(world.City("w1"), world.Travel.GetFocusedCity());
        Assert.True(world.OffCentre("w1") < 0.01f, $"w1 stands {world.OffCentre("w1")} off the globe's centre");
        Assert.False(world.Shell.CityPanelState);
        // The choice is also written to the preferences, where a later opening looks for it.
        Assert.Equal("mng_hotel", Prefs.GetString(TravelController.CachedManagerKey));
        Assert.Contains(InterfaceController.MenuWorld, world.Panels.ClickTargets());
    }

    [Theory]
    [InlineData("bank", "#FFFFFF")]
    [InlineData("restaurant", "#00FF96")]
    [InlineData("dojo", "#00FFFB")] // not in the colour table: the hotel's colour stays
    public void ChangingTheActiveManagerTurnsTheGlobeToItsColourOrKeepsTheColour(string other, string expected)
    {
        using var world = new GlobeWorld("hotel", other);
        world.Start();
        world.Hire("hotel");
        var next = world.Hire(other);
        world.OpenWorld();
        // The globe must have taken the hotel's colour before the change, since the case with no
        // colour of its own expects to find it still there.
        world.Settle();
        world.Travel.ChangeActiveManager(next);
        world.Settle();
        Assert.Equal(Color.FromHex(expected), world.Globe.WorldColor);
        Assert.Same(next, world.Travel.GetActiveManager());
    }

    /// <summary>
    /// CurrentContinent is an index from 0, and every continent up to and including it is open: 1
    /// opens west and east. The last index is 2, so 7 opens all three.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "west" })]
    [InlineData(1, new[] { "west", "east" })]
    [InlineData(2, new[] { "west", "east", "south" })]
    [InlineData(7, new[] { "west", "east", "south" })] // past the list's end: every continent stays open
    public void ContinentsAreOpenUpToTheManagersCurrentOne(int current, string[] shown)
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel").GetUserManager()!.CurrentContinent = current;
        world.OpenWorld();
        foreach (var code in new[] { "west", "east", "south" })
            Assert.Equal(shown.Contains(code), world.ContinentShown(code));
    }

    [Fact]
    public void FocusingTheNextCityFromTheLastWrapsToTheFirstAndBack()
    {
        using var world = new GlobeWorld();
        world.Start();
        // Opens all continents, which makes s2 the last city of the round and w1 the first.
        world.Hire("hotel").GetUserManager()!.CurrentContinent = 2;
        world.OpenWorld();
        world.Travel.FocusCity(world.City("s2"), true);
        world.Settle(1f);
        world.Host.Tap("NextCity");
        world.Settle(1f);
        Assert.Same(world.City("w1"), world.Travel.GetFocusedCity());
        Assert.True(world.Shell.CityPanelState);
        world.Host.Tap("PreviousCity");
        world.Settle(1f);
        // Going back from the first city wraps as well, and the next tap then steps normally from
        // s2 to s1.
        Assert.Same(world.City("s2"), world.Travel.GetFocusedCity());
        world.Host.Tap("PreviousCity");
        world.Settle(1f);
        Assert.Same(world.City("s1"), world.Travel.GetFocusedCity());
        Assert.True(world.OffCentre("s1") < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackFromAGameTheGlobeStandsTurnedToTheCityWithItsPanel(bool won)
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        // Two wins of three, already counting the game just played, so the bar ends at 2/3 in both
        // cases.
        world.Record("hotel", "w2").CurrentValue = 2;
        // What the game leaves behind when it ends, read as the game scene's interface starts.
        Prefs.SetInt(InterfaceController.ReturnedMiniGameKey, 1);
        Prefs.SetInt(InterfaceController.ReturnedMiniGameWonKey, won ? 1 : 0);
        Prefs.SetString(InterfaceController.ReturnedMiniGameCityKey, "w2");
        var shell = world.Shell;
        shell.ReturnFromMiniGame();
        // Only two frames, too few for an animated turn, so the globe has to be placed directly.
        world.Host.Step(2);

        Assert.True(shell.WorldState);
        Assert.Same(world.City("w2"), world.Travel.GetFocusedCity());
        Assert.True(world.OffCentre("w2") < 0.01f, "the globe turns at once");
        var panel = (UICityPanel)shell.CityPanel!;
        Assert.True(panel.IsShown);
        // After a win the bar starts at the value before it, 1/3, and fills to 2/3 while the world
        // settles; after a loss it stands at 2/3 from the start.
        Assert.Equal(won ? 1f / 3f : 2f / 3f, panel.m_progressFill.FillAmount, 3);
        world.Settle(1.5f);
        Assert.Equal(2f / 3f, panel.m_progressFill.FillAmount, 3);
        // The result is used up by this one return, so a later opening of the globe does not
        // replay it.
        Assert.False(Prefs.HasKey(InterfaceController.ReturnedMiniGameKey));
        Assert.False(Prefs.HasKey(InterfaceController.ReturnedMiniGameCityKey));
    }

    [Fact]
    public void TheNotEnoughCitiesWayOpensTheGlobeOnThatManagerWithItsPanelOnce()
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        var bank = world.Hire("bank");
        // The hotel was hired first and would open by default, so landing on the bank shows that
        // the request was followed.
        world.Shell.OpenNotEnoughCityPanel(bank);
        world.Host.Step(30);
        Assert.Contains("Win 1 more", ((UINotEnoughCityPanel)world.Shell.NotEnoughCityPanel!).m_description.Display);
        world.Host.Tap("GoToWorld");
        world.Settle();

        Assert.True(world.Shell.WorldState);
        Assert.Same(bank, world.Travel.GetActiveManager());
        Assert.True(world.ContinentShown("east"));
        Assert.Same(world.City("e1"), world.Travel.GetFocusedCity());
        Assert.True(world.Shell.CityPanelState);
        Assert.False(Prefs.HasKey(TravelController.AutoFocusManagerKey));

        // Leaves for the city and comes back by the tabs: with the request used up, the globe must
        // open without the panel.
        world.Shell.CloseCityPanel();
        world.Host.Tap("CityTab");
        world.Host.Tap("WorldTab");
        world.Settle();
        Assert.True(world.Shell.WorldState);
        Assert.False(world.Shell.CityPanelState);
    }

    [Fact]
    public void ACachedManagerOfNoControllerLeavesTheGlobeEmptyWithAWarning()
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        // Names a manager that no controller has, as a stale save could.
        Prefs.SetString(TravelController.CachedManagerKey, "mng_gone");
        var warnings = new List<string>();
        // The log event is static, so the handler is taken off in the finally block even if
        // opening the world throws.
        EngineLog.MessageLogged += Record;
        try { world.OpenWorld(); }
        finally { EngineLog.MessageLogged -= Record; }

        Assert.Null(world.Travel.GetActiveManager());
        Assert.Null(world.Travel.GetFocusedCity());
        // The unusable name is removed, so it is not read again at the next opening.
        Assert.False(Prefs.HasKey(TravelController.CachedManagerKey));
        Assert.All(world.Travel.m_continentController, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Contains(warnings, w => w.Contains("mng_gone"));

        void Record(EngineLog.Level level, string line) => warnings.Add(line);
    }

    /// <summary>How far the plane's pivot points from a city (0: right over it).</summary>
    static float PlaneOff(GlobeWorld world, string city)
    {
        // Compares where both up axes point, so a spin of the plane around its own axis does not
        // count. The result is the distance between two unit vectors: 0 when aligned, 2 on
        // opposite sides, and 0.01 is a little over half a degree.
        var pivot = world.Travel.m_planeController!.Transform;
        var planeUp = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, pivot.Rotation);
        var cityUp = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, world.City(city).Transform.Rotation);
        return System.Numerics.Vector3.Distance(planeUp, cityUp);
    }

    [Fact]
    public void ThePlaneFliesToAFocusedCityInTwoSecondsAndIsPlacedAtOnceAfterAGame()
    {
        using var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        world.OpenWorld();
        world.Settle();
        Assert.True(PlaneOff(world, "w1") < 0.01f);

        world.Travel.FocusCity(world.City("w2"), false);
        // One second falls inside the two-second flight, and the 1.2 s more brings the total to
        // 2.2 s, just past its end.
        world.Host.Advance(1f);
        Assert.True(PlaneOff(world, "w2") > 0.05f, "half way after one second");
        world.Host.Advance(1.2f);
        Assert.True(PlaneOff(world, "w2") < 0.01f);

        // Focusing by the city's code places the plane at once, unlike the call with the city
        // object above; two frames would be far too few for a flight.
        world.Travel.FocusCity("w1", false);
        world.Host.Step(2);
        Assert.True(PlaneOff(world, "w1") < 0.01f);
    }
}

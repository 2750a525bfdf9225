/*
 * Flies the bonus helicopter over a headless street and checks its timing, its tap area and the
 * two ways to take its offer: gold or a watched sponsor spot. Street builds the screen, Helicopter
 * adds the view on a single straight path with fixed random choices, and LeaveStreet destroys it
 * as a scene change would. Calling Helicopter again on the same world stands for coming back, with
 * the flight's progress carried over in Prefs. Since the path is 50 units long and flown at one
 * unit a second, x + 25 is the time in the air.
 */
using System.Numerics;
using DevZemo;
using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Utils;
using IdleStreet.Scenes;
using IdleStreet.Tests.Panels;
using IdleStreet.UI;
using IdleStreet.UI.Ads;
using IdleStreet.UI.Panels;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

/// <summary>The bonus helicopter over a street screen: its flights across scene changes, its taps and its offer.</summary>
[Collection(EngineCollection.Name)]
public class HelicopterTests
{
    const CurrencyType Stock = CurrencyType.CURRENCY2;
    const CurrencyType Gold = CurrencyType.CURRENCY3;

    // One unit a second along the view's middle, so a position reads as the flight's elapsed time.
    static readonly VehiclePath Across = new(new Vector2(-25, 0), new Vector2(25, 0));

    /// <summary>Pauses of the shortest the view allows, and the first path.</summary>
    sealed class FirstChoice : Random
    {
        public override int Next(int maxValue) => 0;
        public override double NextDouble() => 0;
    }

    /// <summary>A street screen at a stage with a helicopter; the gold offer costs 5.</summary>
    static (PanelWorld World, Camera Camera, GameObject City) Street(int stage = 2)
    {
        // The building, price row, camera, touch component and tagged city are all in place before
        // world.Start brings the screen up. The caller disposes the world.
        var world = new PanelWorld(stage);
        world.AddBuilding("restaurant", 1);
        ConfigRepository.Instance.DataList.Add(new Config { ShortCode = UIHelicopterPanel.PriceKey, MetaValue = "5" });
        var camera = new GameObject("CityCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        TouchComponent.Ensure();
        var city = new GameObject("City") { Tag = StreetScenes.CityTag };
        world.Start();
        return (world, camera, city);
    }

    /// <summary>The street's helicopter as the street scene makes it, on the one straight path, started.</summary>
    static HelicopterView Helicopter(PanelWorld world, Camera camera, GameObject city)
    {
        var view = StreetHelicopter.Build(camera, city);
        // The path, the rates and the random source must all be replaced before the host steps
        // below, since that first step already puts the view on its flight.
        view.m_paths.Clear();
        view.m_paths.Add(Across);
        (view.m_minRate, view.m_maxRate) = (1f, 1f);
        view.Random = new FirstChoice();
        world.Host.Step();
        return view;
    }

    /// <summary>What a scene change does to the helicopter: its sky goes with the street.</summary>
    static void LeaveStreet(PanelWorld world, HelicopterView view)
    {
        // The view sits two levels below the object that is destroyed, so the whole sky goes and
        // not just the helicopter.
        EngineObject.Destroy(view.Transform.Parent!.Parent!.GameObject);
        world.Host.Step();
    }

    /// <summary>
    /// Aims at the helicopter's current pixel whether or not it accepts taps, so the same call can
    /// show that a grounded offer lets the tap through.
    /// </summary>
    static void TapOn(PanelWorld world, Camera camera, HelicopterView view) =>
        world.Host.TapAt(camera.WorldToScreenPoint(view.Transform.Position));

    static float X(HelicopterView view) => view.Transform.LocalPosition.X;

    [Fact]
    public void AFlightLeftAfterTwentySecondsResumesWhereItWasAndLandsThirtySecondsLater()
    {
        var (world, camera, city) = Street();
        using var _ = world;
        var view = Helicopter(world, camera, city);
        Assert.InRange(X(view), -25f, -24.9f);
        // Twenty seconds from x -25 is x -5, which is where the next view must pick up.
        world.Host.Advance(20f);
        LeaveStreet(world, view);
        Assert.InRange(Prefs.GetFloat(Constants.HelicopterLastTime), 19.9f, 20.1f);

        var back = Helicopter(world, camera, city);
        Assert.True(back.IsFlying);
        Assert.InRange(X(back), -5.1f, -4.8f);
        // 20 + 29.5 = 49.5 seconds in the air, so x is about 24.5 and the flight is not over.
        // Another 0.6 passes the 50 second mark, and the view stops exactly at the path's end.
        world.Host.Advance(29.5f);
        Assert.InRange(X(back), 24f, 25f);
        Assert.True(back.IsFlying);
        world.Host.Advance(0.6f);
        Assert.Equal(Across.B.X, X(back), 3);
        // Landed: hidden for its pause, then off again from the start of a path.
        Assert.False(back.IsFlying);
        // Just over the shortest pause of one second, so the next flight has barely begun.
        world.Host.Advance(1.1f);
        Assert.True(back.IsFlying);
        Assert.InRange(X(back), -25f, -24.8f);
    }

    [Fact]
    public void AStreetLeftDuringThePauseStartsAFreshFlightRatherThanTheOneThatLanded()
    {
        var (world, camera, city) = Street();
        using var _ = world;
        var view = Helicopter(world, camera, city);
        world.Host.Advance(20f);
        LeaveStreet(world, view);
        var resumed = Helicopter(world, camera, city);
        // 20 + 30.2 seconds is just past the landing at 50 but still within the pause, so the
        // street is left while nothing is flying.
        world.Host.Advance(30.2f);
        Assert.False(resumed.IsFlying);
        LeaveStreet(world, resumed);

        var back = Helicopter(world, camera, city);
        Assert.True(back.IsFlying);
        Assert.InRange(X(back), -25f, -24.9f);
        // The stored duration is a whole flight again, not the remainder of the one that was
        // resumed.
        Assert.Equal(HelicopterView.FlightDuration, Prefs.GetFloat(Constants.HelicopterDuration));
    }

    [Fact]
    public void TheGoldBonusPaysThreeTimesTwelveMinutesAndGroundsTheOfferUntilTheNextFlight()
    {
        var (world, camera, city) = Street();
        using var _ = world;
        // 12 gold less the price of 5 leaves the 7 checked below. Stock starts at 0, so its
        // balance is the bonus itself.
        world.SetWallet(Gold, 12);
        world.SetWallet(Stock, 0);
        var view = Helicopter(world, camera, city);
        Assert.True(view.Marker!.ActiveSelf);
        world.Host.Advance(5f);

        TapOn(world, camera, view);
        var panel = (UIHelicopterPanel)world.Shell.HelicopterPanel!;
        Assert.True(panel.IsShown);
        // Ten stock a minute: twelve minutes of it, and three times that for 5 gold.
        Assert.Equal(("120", "120", "360", "5"), (panel.m_revenue.Text, panel.m_revenueSub.Text, panel.m_revenueSubMulti.Text, panel.m_price.Text));
        Assert.True(panel.m_buyButton.Interactable);
        // The first tap puts the hint away for good.
        Assert.False(view.Marker.ActiveSelf);
        // Gives the window time to open before its button is tapped.
        world.Host.Advance(0.5f);

        world.Host.Tap("Buy");
        world.Host.Advance(0.5f);
        Assert.Equal((360d, 7d), (world.Balance(Stock), world.Balance(Gold)));
        Assert.False(panel.IsShown);

        // Still flying, but its bonus is taken: taps pass to the street below, even after a scene change.
        Assert.False(view.m_hitArea!.Pickable);
        // A tap on the helicopter itself, which would reopen the window if the hit area still took
        // it.
        TapOn(world, camera, view);
        Assert.False(panel.IsShown);
        world.Host.Advance(10f);
        LeaveStreet(world, view);
        view = Helicopter(world, camera, city);
        Assert.True(view.IsFlying);
        Assert.False(view.Marker!.ActiveSelf);
        TapOn(world, camera, view);
        Assert.False(panel.IsShown);

        // The next flight offers it again.
        world.Host.StepUntil(() => !view.IsFlying, 4000);
        // The landing has to be awaited first: the helicopter is flying at that point, so this
        // wait alone would end at once on the old flight. The numbers cap the steps, so a flight
        // that never ends cannot hang the test.
        world.Host.StepUntil(() => view.IsFlying, 200);
        world.Host.Advance(5f);
        Assert.True(view.m_hitArea!.Pickable);
        TapOn(world, camera, view);
        Assert.True(panel.IsShown);
    }

    /// <summary>
    /// The price is 5, and a wallet holding exactly that is enough: it pays 360 stock and ends at 0
    /// gold. With 4 the button is disabled.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheGoldOfferNeedsThePriceInTheWallet(double gold, bool offered)
    {
        var (world, camera, city) = Street();
        using var _ = world;
        world.SetWallet(Gold, gold);
        world.SetWallet(Stock, 0);
        var view = Helicopter(world, camera, city);
        world.Host.Advance(2f);
        TapOn(world, camera, view);
        var panel = (UIHelicopterPanel)world.Shell.HelicopterPanel!;
        Assert.Equal(offered, panel.m_buyButton.Interactable);

        world.Host.Advance(0.5f);
        // Tapped in both cases, so the row with 4 gold also proves that pressing the disabled
        // button takes nothing, pays nothing and leaves the window open.
        world.Host.Tap("Buy");
        world.Host.Advance(0.5f);

        Assert.Equal(offered ? (360d, gold - 5) : (0d, gold), (world.Balance(Stock), world.Balance(Gold)));
        Assert.Equal(!offered, panel.IsShown);
    }

    /// <summary>
    /// Seconds: the length of a spot, the wait before it may be closed, and the wait until one is
    /// loaded. The tests advance the host by sums of these.
    /// </summary>
    const float SpotLength = 10, CloseAfter = 3, LoadDelay = 2;

    /// <summary>The shipped advertisement units on our sponsor spots, and the spot's layer over the screen.</summary>
    static UISponsorSpot StartAds(bool enabled = true)
    {
        // Reads the game's own table from disk, so the tests run with its real ad units; a null
        // result becomes an empty list.
        var units = JsonHelper.DeSerializeSimpleList<AdUnit>(File.ReadAllText(Path.Combine(Resources.Root, "tables", "adunit.json")),
            new AdUnitRepository().JsonConveter()) ?? new();
        // A fresh repository replaces the static instance before the service starts, because the
        // service is to find these units there.
        AdUnitRepository.InjectInstance(new AdUnitRepository());
        AdUnitRepository.Instance.DataList = units;
        var mediation = new SponsorSpotMediation(new ConfigAds { Enabled = enabled, AppKey = "1f4c9a7e", SpotLength = SpotLength, CloseAfter = CloseAfter, LoadDelay = LoadDelay });
        // The ticker component ties the mediation to the host's frames, so that advancing the host
        // also advances its loading and playing times.
        new GameObject("SponsorSpots").AddComponent<AdMediationTicker>().Mediation = mediation;
        AdUnitService.Start(mediation, "1f4c9a7e");
        return UISponsorSpot.CreatePersistent();
    }

    static void StopAds(UISponsorSpot spot)
    {
        // The service is static and the spot's layer is persistent, so neither goes away with the
        // world. Each test that calls StartAds therefore calls this in a finally block.
        AdUnitService.Stop();
        EngineObject.Destroy(spot.GameObject);
    }

    /// <summary>
    /// Taps the button's centre on the screen instead of calling it, so a disabled button, or a
    /// layer above it, behaves as it would for a player.
    /// </summary>
    static void TapButton(PanelWorld world, UIButton button) => world.Host.TapAt(button.RectTransform.ScreenRect.Center);

    [Fact]
    public void TheSponsorSpotWatchedToItsEndPaysTwelveMinutesOnceAndGroundsTheOffer_OneClosedEarlyPaysNothing()
    {
        var (world, camera, city) = Street();
        using var _ = world;
        // Ads are running before the helicopter's window opens, so the window shows its watch
        // option from the start.
        var spot = StartAds();
        try
        {
            world.SetWallet(Stock, 0);
            var view = Helicopter(world, camera, city);
            world.Host.Advance(0.5f);
            TapOn(world, camera, view);
            var panel = (UIHelicopterPanel)world.Shell.HelicopterPanel!;
            world.Host.Step(2);
            Assert.True(panel.IsShown);
            var watch = panel.m_collectButton;
            var label = PanelParts.LabelOf(watch);
            Assert.True(watch.GameObject.ActiveInHierarchy);
            Assert.Equal("120", panel.m_revenueSub.Text);

            // No spot ready yet: the button says so and a press changes nothing.
            Assert.False(watch.Interactable);
            Assert.Equal(AdView.LoadingTerm, label.Term);
            // The spot's layer staying hidden shows that the press had no effect.
            TapButton(world, watch);
            Assert.False(spot.m_root.ActiveSelf);

            world.Host.Advance(LoadDelay);
            Assert.True(watch.Interactable);
            Assert.Equal(AdView.WatchTerm, label.Term);

            // Closed as soon as the spot lets it: no stock, the offer stays.
            TapButton(world, watch);
            // 3.5 seconds in: past the 3 after which closing is allowed, but well short of the
            // full 10, so the spot counts as not watched.
            world.Host.Advance(CloseAfter + 0.5f);
            Assert.True(spot.m_root.ActiveSelf);
            TapButton(world, spot.m_closeButton);
            Assert.False(spot.m_root.ActiveSelf);
            Assert.Equal(0d, world.Balance(Stock));
            Assert.True(panel.IsShown);

            // The first spot is used up, so the next one needs its own loading time before the
            // button works again.
            world.Host.Advance(LoadDelay + 0.2f);
            TapButton(world, watch);
            // No tap on the close button this time: after the full length and the end card the
            // spot leaves by itself, and the twelve minutes at 10 a minute are paid.
            world.Host.Advance(SpotLength + SponsorSpotMediation.EndCardTime + 0.5f);
            Assert.False(spot.m_root.ActiveSelf);
            Assert.Equal(120d, world.Balance(Stock));
            Assert.False(panel.IsShown);

            // Grounded until the next flight, and paid once only.
            Assert.True(view.IsFlying);
            Assert.False(view.m_hitArea!.Pickable);
            TapOn(world, camera, view);
            Assert.False(panel.IsShown);
            world.Host.StepUntil(() => !view.IsFlying, 4000);
            world.Host.StepUntil(() => view.IsFlying, 200);
            world.Host.Advance(1f);
            // Still 120 in the next flight, so the one viewing has not been paid again. The offer
            // is back all the same, as the tap below shows.
            Assert.Equal(120d, world.Balance(Stock));
            TapOn(world, camera, view);
            Assert.True(panel.IsShown);
        }
        finally
        {
            StopAds(spot);
        }
    }

    [Fact]
    public void WithAdsOffTheWatchOptionHidesAndTheWindowKeepsToTheGoldOne()
    {
        var (world, camera, city) = Street();
        using var _ = world;
        var spot = StartAds(enabled: false);
        try
        {
            var view = Helicopter(world, camera, city);
            world.Host.Advance(0.5f);
            TapOn(world, camera, view);
            var panel = (UIHelicopterPanel)world.Shell.HelicopterPanel!;
            // Twice the loading time, so a watch option that merely appeared late would be caught
            // as well.
            world.Host.Advance(LoadDelay * 2);

            Assert.True(panel.IsShown);
            // Checks the button's own flag, so a hidden parent could not make this pass, while the
            // gold button must be visible through its whole hierarchy.
            Assert.False(panel.m_collectButton.GameObject.ActiveSelf);
            Assert.True(panel.m_buyButton.GameObject.ActiveInHierarchy);
            Assert.Equal(950, panel.Element.TargetTransform.SizeDelta.Y);
        }
        finally
        {
            StopAds(spot);
        }
    }

    [Fact]
    public void TheFirstStageHasNoHelicopter()
    {
        // The other tests run at stage 2, the default.
        var (world, camera, city) = Street(stage: 1);
        using var _ = world;
        var view = Helicopter(world, camera, city);
        // Building the view still succeeds at the first stage; it is gone after the one step
        // Helicopter takes. That is why the test asks IsDestroyed rather than expecting null.
        Assert.True(view.IsDestroyed);
    }
}

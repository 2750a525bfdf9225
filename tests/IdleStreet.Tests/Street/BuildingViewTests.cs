/*
 * Checks what a building shows on the street as it goes from for sale to bought, collecting,
 * upgraded and managed. The tests place a BuildingView in a StreetWorld, change it through its
 * BuildingController, the wallet or real taps, advance the host's clock and then read the view's
 * panels, sprites and texts. Most start from Restaurant, which hands over a bought building one
 * second into its countdown, and the times they advance by count on that second. Tests of flying
 * coins and of the header also build the GameInterface, before the collect they look at.
 */
using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;
using IdleStreet.UI;

using static IdleStreet.Tests.Street.StreetWorld;

namespace IdleStreet.Tests.Street;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the wallet and
/// the host's scene are reached through shared static state.
/// </summary>
[Collection(EngineCollection.Name)]
public class BuildingViewTests
{
    /// <summary>
    /// Seconds in one countdown of the restaurant; the tests work out their waiting times from it.
    /// </summary>
    const float Duration = 4;

    /// <summary>
    /// The caller owns the returned world and has to dispose it. After a purchase the building
    /// stands at level 1, has no manager and the wallet is back at zero, since the balance was
    /// exactly the price.
    /// </summary>
    static (StreetWorld World, BuildingView View, BuildingController Building) Restaurant(bool buy)
    {
        var world = new StreetWorld();
        world.Economy.AddBuilding("restaurant", unlockPrice: 10, costBase: 100, revenueBase: 5, duration: Duration);
        world.Economy.AddManager("mng_restaurant", "restaurant");
        var view = world.Place("restaurant");
        var building = Controller(view);
        // Not awaited: the step after it lets the work finish inside the host's frame.
        building.Initialize().Forget();
        world.Host.Step();
        if (buy)
        {
            world.Economy.SetBalance(CurrencyType.CURRENCY1, 10);
            Assert.True(building.Purchase());
            world.Host.Advance(1f); // the purchase burst
        }
        return (world, view, building);
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a panel that is active itself but sits under a
    /// hidden one counts as not shown. Null counts as not shown too.
    /// </summary>
    static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    [Fact]
    public void AnUnboughtBuildingIsForSaleAndTurnsIntoTheBusinessWhenBought()
    {
        var world = new StreetWorld();
        using var _ = world;
        world.Economy.AddBuilding("restaurant", unlockPrice: 10);
        var view = world.Place("restaurant");
        var building = Controller(view);

        // Neither bought nor next to buy: greyed and for sale, yet it answers a tap (with what it waits for).
        Assert.True(view.m_art!.Pickable);
        Assert.Same(view.m_lockedSprite, view.m_art.Sprite);
        Assert.True(Shown(view.m_saleSign));
        Assert.False(Shown(view.m_buyPanel));
        Assert.All(view.Props, p => Assert.False(p.ActiveSelf));

        // Until this call the view is in its locked state; initializing makes the building the
        // next one to buy and brings up the price.
        building.Initialize().Forget();
        world.Host.Step();
        Assert.True(view.m_art.Pickable);
        Assert.True(Shown(view.m_buyPanel));
        Assert.False(Shown(view.m_boughtPanel));
        Assert.True(view.m_glow!.Enabled, "the next business to buy glows");
        Assert.Equal("10", view.m_buyPrice!.Text);
        Assert.False(view.BuyLooksAffordable);
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, 10), true);
        // A balance equal to the price of 10 is enough.
        Assert.True(view.BuyLooksAffordable);
        Assert.Equal("restaurant_street_01", view.NameTerm);

        Assert.True(building.Purchase());
        Assert.False(Shown(view.m_buyPanel));
        Assert.True(Shown(view.m_boughtPanel));
        Assert.False(Shown(view.m_saleSign));
        // Assert.All passes on an empty list, so this line makes sure there are props to check.
        Assert.NotEmpty(view.Props);
        Assert.All(view.Props, p => Assert.True(p.ActiveSelf));
        Assert.Same(view.m_boughtSprite, view.m_art.Sprite);
        Assert.False(view.m_glow.Enabled);
        Assert.True(view.IsBurstPlaying);
        Assert.Equal(BuildingView.UnmanagedBarColor, view.m_progressFill!.Color);
    }

    [Fact]
    public void TheBarFillsAndTheCollectBadgeCarriesTheTakingsUntilCollected()
    {
        var (world, view, building) = Restaurant(buy: true);
        using var _ = world;
        // One second here and the one spent in Restaurant make two of four, so the bar is about
        // half full.
        world.Host.Advance(Duration / 2 - 1f);
        Assert.InRange(view.m_progressFill!.FillAmount, 0.45f, 0.55f);
        Assert.False(Shown(view.m_collectPanel));

        // Another 2.1 seconds bring the total to 4.1, just past the end of the countdown.
        world.Host.Advance(Duration / 2 + 0.1f);
        Assert.True(Shown(view.m_collectPanel));
        Assert.Equal("5", view.m_collectText!.Text);
        Assert.False(Shown(view.m_fastBadge));

        world.Host.Advance(0.5f);
        // Goes through the screen position, so the badge must really receive the tap.
        world.Host.TapAt(view.m_collectPanel!.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.False(Shown(view.m_collectPanel));
        // The purchase emptied the wallet, so the balance is the takings alone.
        Assert.Equal(5, world.Economy.Balance(CurrencyType.CURRENCY1), 6);
    }

    [Fact]
    public void ACollectRaisesItsAmountAndFliesCoinsThatLandOnTheCashCounter()
    {
        var (world, view, _) = Restaurant(buy: true);
        using var _ = world;
        var shell = GameInterface.Build();
        world.Host.Advance(Duration + 0.5f);
        // Read before the tap, because collecting hides the badge; the rising amount is expected
        // at the same X.
        var badge = view.m_collectPanel!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var counter = world.Host.FindElement("Cash");

        world.Host.TapAt(badge);

        // Finished amount texts stay on the canvas inactive, hence the ActiveSelf test. Single
        // also fails if two are showing.
        var amount = shell.m_canvas!.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == "AmountText" && g.ActiveSelf);
        Assert.Equal("+5", amount.GetComponent<Label>()!.Text);
        var amountRect = amount.GetComponent<RectTransform>()!;
        float startY = amountRect.AnchoredPosition.Y;
        // The badge was measured in screen units and the label in canvas units, so one is
        // converted first.
        Assert.Equal(Canvas.ScreenToCanvas(badge).X, amountRect.AnchoredPosition.X, 1f);
        var coins = shell.m_canvas.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == "FlyCURRENCY1").GetComponent<RectTransform>()!;
        Assert.True(shell.IsFlying(CurrencyType.CURRENCY1));

        // A quarter of a second in, the amount is rising and the coins are still on their way.
        world.Host.Advance(0.25f);
        Assert.True(amountRect.AnchoredPosition.Y > startY);
        // The counter already shows the new balance but waits for the coins to bounce.
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);

        // At 0.55 seconds in all the flight is over; the hidden coins keep their last position,
        // which is compared with the money icon below.
        world.Host.Advance(0.3f);
        Assert.False(shell.IsFlying(CurrencyType.CURRENCY1));
        Assert.False(coins.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(coins.AnchoredPosition, Canvas.ScreenToCanvas(shell.m_moneyIcon!.ScreenPosition)) < 1f);
        // The bounce starts with the landing, so one more frame is needed before the scale has
        // left 1.
        world.Host.Step();
        Assert.NotEqual(Vector3.One, counter.Transform.LocalScale);

        // The next collect reuses the same coins and amount text instead of making new ones.
        world.Host.Advance(Duration + 1f);
        // The five seconds before this tap cover a further full countdown, so there are takings to
        // collect again.
        world.Host.TapAt(view.m_collectPanel.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(coins.GameObject.ActiveSelf);
        Assert.Single(shell.m_canvas.Transform.Children, c => c.GameObject.Name == "FlyCURRENCY1");
        // Inactive children are counted here as well, so a second text would be found even if
        // hidden.
        Assert.Single(shell.m_canvas.Transform.Children, c => c.GameObject.Name == "AmountText");
    }

    [Theory]
    [InlineData(8f, true)] // the roof under the header: the badge slides down the building
    [InlineData(0f, false)] // in the open: the badge stays above the roof
    public void TheTakingsBadgeStaysClearOfTheHeaderWithoutLeavingItsBuilding(float belowCentre, bool slides)
    {
        var (world, view, _) = Restaurant(buy: true);
        using var _ = world;
        var shell = GameInterface.Build();
        world.Host.Advance(Duration + 0.5f);
        var p = view.Transform.Position;
        // Moving the camera down by belowCentre moves the building up on the screen: 8 puts its
        // roof under the header, 0 leaves it in the middle.
        world.Camera.Transform.LocalPosition = new Vector3(p.X, p.Y - belowCentre, -10);
        world.Host.Step(2);

        var badge = view.m_collectPanel!.GetComponent<RectTransform>()!.ScreenRect;
        var header = world.Host.FindElement("Header").ScreenRect;
        var home = view.m_collectPanel.Transform.Parent!.GameObject.GetComponent<ClearOfInterface>()!;
        // The overlay stands on the building's foot.
        var foot = home.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenPosition;
        // Screen Y grows downwards, so the badge's top must not be less than the header's lower
        // edge.
        Assert.True(badge.Y >= header.YMax, $"the badge {badge} is under the header {header}");
        Assert.True(badge.YMax <= foot.Y + 1, $"the badge {badge} hangs below the building's foot {foot}");
        // Anchored Y grows upwards, the other way from screen Y, so a smaller value than at home
        // means the badge slid down. The 1 allows for rounding.
        Assert.Equal(slides, home.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y < home.Home.Y - 1);
        // Tapped where it now stands, it collects.
        world.Host.TapAt(badge.Center);
        Assert.Equal(5, world.Economy.Balance(CurrencyType.CURRENCY1), 6);
        // Keeps the interface referenced to the end of the test, so it cannot be collected while
        // the header is still needed.
        GC.KeepAlive(shell);
    }

    [Fact]
    public void AFastManagedBusinessRewritesItsTakingsTwiceASecond()
    {
        var world = new StreetWorld();
        using var _ = world;
        world.Economy.AddBuilding("restaurant", unlockPrice: 10, costBase: 1, revenueBase: 5, duration: 0.25f);
        world.Economy.AddManager("mng_restaurant", "restaurant");
        var view = world.Place("restaurant");
        var building = Controller(view);
        building.Initialize().Forget();
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1000);
        building.Purchase();
        // With a manager the countdowns run on without taps, so the takings keep changing.
        building.PurchaseManager();
        world.Host.Advance(0.6f);
        Assert.True(Shown(view.m_collectPanel));

        int changes = 0;
        var last = view.m_collectText!.Text;
        for (int frame = 0; frame < 180; frame++)
        {
            world.Host.Step();
            // Compares the text from frame to frame; a rewrite that gives the same text is not
            // counted.
            if (view.m_collectText.Text != last) changes++;
            last = view.m_collectText.Text;
        }
        // Twelve countdowns in those three seconds; the badge follows about every half second.
        Assert.InRange(changes, 5, 7);
    }

    /// <summary>
    /// The building starts at level 1, so 10 more levels reach 11 and pass no milestone, 24 reach
    /// 25, and 49 reach 50.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(24, 1)] // level 25
    [InlineData(49, 1)] // levels 25 and 50 in one purchase: one burst, one sound
    public void AMilestoneBurstsOnce(int levels, int sounds)
    {
        var (world, view, building) = Restaurant(buy: true);
        using var _ = world;
        // The burst of the purchase has to be over, or it would be taken for the milestone's.
        Assert.False(view.IsBurstPlaying);
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1, 20);
        building.UpgradeLevel(levels);
        Assert.Equal(1 + levels, building.GetUserBuilding()!.Level);
        Assert.Equal(sounds > 0, view.IsBurstPlaying);
        // Counts this sound alone, so others played by the purchase or the upgrade do not matter.
        Assert.Equal(sounds, world.Economy.Sounds.Played.Count(p => p == (SoundType.BuildingMilestone, 1f)));
        world.Host.Advance(1f);
        Assert.False(view.IsBurstPlaying);
        Assert.False(view.m_burst!.Enabled);
    }

    [Fact]
    public void HiringTheManagerTurnsTheBarGreenAndPutsTheManagerByTheDoor()
    {
        var (world, view, building) = Restaurant(buy: true);
        using var _ = world;
        Assert.False(Shown(view.m_portrait!.GameObject));
        Assert.False(Shown(view.m_managerFigure!.GameObject));
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1000);
        building.PurchaseManager();
        Assert.Equal(BuildingView.ManagedBarColor, view.m_progressFill!.Color);
        Assert.True(Shown(view.m_portrait.GameObject));
        // Both pictures are found by the manager's code: the portrait under the code itself, the
        // figure under the code with "_figure" added.
        Assert.Equal("Sprites/Managers/mng_restaurant", view.m_portrait.Sprite!.Path);
        Assert.True(Shown(view.m_managerFigure.GameObject));
        Assert.Equal("Sprites/Managers/mng_restaurant_figure", view.m_managerFigure.Sprite!.Path);
    }

    /// <summary>
    /// The first upgrade costs 100, so 99 shows no hint and 100 the single one. A million reaches
    /// the milestone, whose badge then stands in place of the single one.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(99, false, false)]
    [InlineData(100, true, false)]
    [InlineData(1e6, false, true)]
    public void TheUpgradeHintFollowsTheWallet(double cash, bool single, bool milestone)
    {
        var (world, view, _) = Restaurant(buy: true);
        using var __ = world;
        UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY1, cash), true);
        Assert.Equal(single, Shown(view.m_upgradeBadge));
        Assert.Equal(milestone, Shown(view.m_milestoneBadge));
    }

    [Fact]
    public void PressingABoughtBuildingShowsItsName()
    {
        var (world, view, _) = Restaurant(buy: true);
        using var __ = world;
        // The building is pressed where the camera shows it, as a finger would.
        var at = world.Camera.WorldToScreenPoint(view.Transform.Position);
        world.Host.Input.Press(at.X, at.Y);
        world.Host.Advance(0.3f);
        // While the press is held the name fades in to 0.9, not to full; letting go fades it back
        // to nothing.
        Assert.Equal(0.9f, view.m_nameGroup!.Alpha, 3);
        world.Host.Input.Release(at.X, at.Y);
        world.Host.Advance(0.3f);
        Assert.Equal(0f, view.m_nameGroup.Alpha, 3);
    }
}

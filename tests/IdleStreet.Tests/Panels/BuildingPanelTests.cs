/*
 * Checks the building panel and the purchase offer against a small street of a restaurant and a
 * hotel. Open buys the restaurant, sets its level and opens its panel; the tests then change the
 * toggle, the cash or the input and compare the texts, bars and buttons with prices worked out by
 * hand. Purchases are checked through the building's record and the balance, and through the
 * clicks and sounds the world records. Open hands its PanelWorld to the caller, so each test that
 * uses it keeps the world in a using variable to have it disposed.
 */
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Panels;

/// <summary>What the building panel and the purchase offer show, and what their buttons do.</summary>
[Collection(EngineCollection.Name)]
public class BuildingPanelTests
{
    const CurrencyType Cash = CurrencyType.CURRENCY1;

    /// <summary>
    /// The cash given is what remains after the restaurant is bought, so the tests can do their
    /// sums from it directly.
    /// </summary>
    static (PanelWorld world, UIBuildingPanel panel, BuildingController shop) Open(double cash, int level = 1, int stage = 1)
    {
        var world = new PanelWorld(stage);
        world.AddBuilding("restaurant", 1);
        world.AddBuilding("hotel", 2);
        world.Start();
        var shop = world.Buy("restaurant", cash);
        // Written straight to the record, without paying for upgrades, and before the panel opens
        // so that its first drawing shows this level.
        shop.GetUserBuilding()!.Level = level;
        world.Shell.OpenBuildingPanel(shop, false);
        world.Host.Advance(0.5f);
        return (world, (UIBuildingPanel)world.Shell.BuildingPanel!, shop);
    }

    // Level prices are 100, 110, 121, … (cost factor 1.1); takings 5 every 4 s; milestone at 25.
    [Theory]
    [InlineData(false, 1000, "+1", "100", true, 2 / 25f)]
    [InlineData(true, 332, "+3", "331", true, 4 / 25f)]
    [InlineData(true, 330.9, "+2", "210", true, 3 / 25f)]
    // Nothing affordable, with or without the max toggle: the button names the next level and its price, greyed.
    [InlineData(false, 50, "+1", "100", false, 1 / 25f)]
    [InlineData(true, 50, "+1", "100", false, 1 / 25f)]
    public void ThePanelShowsWhatTheUpgradeBuys(bool max, double cash, string count, string cost, bool enabled, float ghost)
    {
        // The max rows turn on the sum of the first three prices, 100 + 110 + 121 = 331: 332 buys
        // three levels, while 330.9 buys two for 210. The ghost bar shows the level after the
        // purchase, (1 + 3) / 25 in the first case. With 50 nothing can be bought, so it stays at
        // 1 / 25 although the button reads "+1".
        var (world, panel, _) = Open(cash);
        using var _w = world;
        // Setting the toggle has to redraw the panel at once, as no frame is run before the
        // checks.
        panel.m_maxToggle.IsOn = max;

        Assert.Equal((count, cost, enabled), (panel.m_count.Text, panel.m_cost.Text, panel.m_upgradeButton.Interactable));
        Assert.Equal(enabled ? 1f : 0.5f, panel.m_cost.Color.A, 3);
        Assert.Equal(ghost, panel.m_ghostProgress.FillAmount, 5);
        Assert.Equal(1 / 25f, panel.m_progress.FillAmount, 5);
        // Before the first milestone the factor shown is that of the first (3 ÷ 1).
        Assert.Equal(("LVL 1", "5", "4.0 s", "X3"), (panel.m_level.Text, panel.m_revenue.Text, panel.m_duration.Text, panel.m_milestone.Text));
        Assert.Equal("restaurant_street_01", panel.m_name.Term);
    }

    /// <summary>
    /// From 22 and from 24 the count ends at level 26, which gives +4 and +2 and a full ghost bar.
    /// At 30 without cash the bar shows the current level only, counted from the milestone passed:
    /// 30 − 25 = 5 of 25.
    /// </summary>
    [Theory]
    // However much cash there is, the max count ends one level past the next milestone.
    [InlineData(22, 1e9, "+4", 1f)]
    [InlineData(24, 1e9, "+2", 1f)]
    // Past 25 the next milestone is 50 (a step of 25 levels on a bar of 25); with no cash the button names the next level.
    [InlineData(30, 0, "+1", 5 / 25f)]
    public void TheMaxCountStopsAtTheNextMilestone(int level, double cash, string count, float ghost)
    {
        var (world, panel, _) = Open(cash, level);
        using var _w = world;
        panel.m_maxToggle.IsOn = true;

        Assert.Equal(count, panel.m_count.Text);
        Assert.Equal(ghost, panel.m_ghostProgress.FillAmount, 5);
    }

    /// <summary>
    /// Starting from 332, one level costs 100 and leaves 232; the max purchase costs 331, leaves 1
    /// and reaches level 4.
    /// </summary>
    [Theory]
    [InlineData(false, 332, 2, 232)]
    [InlineData(true, 332, 4, 1)]
    public void UpgradingSpendsTheCashAndRedraws(bool max, double cash, int level, double left)
    {
        var (world, panel, shop) = Open(cash);
        using var _w = world;
        panel.m_maxToggle.IsOn = max;

        world.Host.Tap("Upgrade");

        Assert.Equal(level, shop.GetUserBuilding()!.Level);
        Assert.Equal(left, world.Balance(), 3);
        Assert.Equal("LVL " + level, panel.m_level.Text);
        Assert.Contains("bld_upgrade", world.ClickTargets());
        Assert.Contains((SoundType.BuildingUpgrade, 1f), world.Economy.Sounds.Played);
    }

    [Fact]
    public void NotEnoughCashRisesClearOfTheUpgradePrice()
    {
        var (world, panel, _) = Open(50);
        using var _w = world;
        // A frame is run before the price's rectangle is read, as the tap and the overlap checks
        // both rely on its place on screen.
        world.Host.Step();
        var price = panel.m_cost.RectTransform.ScreenRect;

        // Pressed right on the price, the worst place for a hint that starts at the finger.
        world.Host.TapAt(price.Center);

        var hint = world.Shell.m_canvas!.GameObject.GetComponentInChildren<UIFloatingText>()!;
        Assert.Equal("not_enough_money", hint.Text!.Term);
        // Looks at the hint four times, about a quarter of a second apart, so that its path is
        // checked as well as its starting place.
        for (int i = 0; i < 4; i++)
        {
            world.Host.Step();
            Assert.False(hint.GameObject.GetComponent<RectTransform>()!.ScreenRect.Overlaps(price), $"the hint {hint.GameObject.GetComponent<RectTransform>()!.ScreenRect} covers the price {price}");
            world.Host.Advance(0.25f);
        }
    }

    /// <summary>
    /// The cash covers the four prices from level 1 to 5 with 0.01 to spare, so the repeats end
    /// with the button disabled and not with a hint.
    /// </summary>
    [Fact]
    public void HoldingTheUpgradeButtonRepeatsItWhileTheCashLasts()
    {
        var (world, panel, shop) = Open(100 + 110 + 121 + 133.11);
        using var _w = world;
        world.Host.Step();
        var at = panel.m_upgradeButton.RectTransform.ScreenRect.Center;

        // The waits add up: upgrades come at 0, 0.8, 1.4 and 1.8 s, and 1.85 s takes in the
        // fourth.
        world.Host.Input.Press(at.X, at.Y);
        // Fires on the press and after 0.8 s, 0.6 s and 0.4 s.
        world.Host.Advance(1.85f);
        world.Host.Input.Release(at.X, at.Y);
        world.Host.Step();

        Assert.Equal(5, shop.GetUserBuilding()!.Level);
        Assert.False(panel.m_upgradeButton.Interactable);
    }

    /// <summary>
    /// Stage 2 is needed for the last part, because the managers list does not open from the
    /// portrait before it.
    /// </summary>
    [Fact]
    public void StepButtonsShowOnlyWithSeveralBuildingsAndTheManagerPortraitFollowsTheHire()
    {
        var (world, panel, shop) = Open(1e6, stage: 2);
        using var _w = world;
        Assert.False(panel.m_nextButton.GameObject.ActiveSelf);
        Assert.Equal(0.35f, panel.m_managerGhost.Color.A, 3);

        world.Buy("hotel", 1e6);
        // Hired through the controller and not the panel, so the open panel has to notice the
        // change by itself: the ghost portrait gives way to the real one and the takings go from 5
        // to 7.5.
        shop.PurchaseManager();
        world.Host.Step();

        Assert.True(panel.m_nextButton.GameObject.ActiveSelf && panel.m_previousButton.GameObject.ActiveSelf);
        Assert.Equal((0f, 1f), (panel.m_managerGhost.Color.A, panel.m_managerImage.Color.A));
        // Hiring multiplies the takings by the level's factor (1.5).
        Assert.Equal("7.5", panel.m_revenue.Text);

        world.Host.Tap("Manager");
        world.Host.Step(2);
        var list = (UIManagersListPanel)world.Shell.ManagersPanel!;
        Assert.True(list.IsShown);
        Assert.Contains("menu_ceo", world.ClickTargets());
    }

    /// <summary>
    /// A closed panel must not react to its former building. The change of cash and the upgrade at
    /// the end would both write to its texts if it were still listening.
    /// </summary>
    [Fact]
    public void ClosingTheBuildingPanelLetsGoOfTheBuilding()
    {
        var (world, panel, shop) = Open(1e6);
        using var _w = world;
        world.Shell.CloseBuildingPanel();
        world.Cash(5);

        Assert.Null(panel.Building);
        Assert.Equal(("", ""), (panel.m_cost.Text, panel.m_revenue.Text));
        // Accepts the click whether it is already recorded or comes only with the next frame,
        // which Delivered runs.
        Assert.Contains("bld_upgrade_close", world.ClickTargets().Concat(Delivered(world)));
        shop.UpgradeLevel(1);
        Assert.Equal("", panel.m_revenue.Text);
    }

    /// <summary>
    /// Steps one frame before reading, for clicks that are handed on a frame late.
    /// </summary>
    static IEnumerable<string> Delivered(PanelWorld world)
    {
        world.Host.Step();
        return world.ClickTargets();
    }

    /// <summary>
    /// The two rows stand on either side of the price: exactly 500 is enough, 499 is not.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void ThePurchaseOfferShowsThePriceAndBuysWhenCovered(double cash, bool bought)
    {
        using var world = new PanelWorld();
        world.AddBuilding("restaurant", 1, unlockPrice: 500);
        world.Start();
        world.Cash(cash);
        var shop = world.Building("restaurant");
        world.Shell.OpenBuildingPurchasePanel(shop);
        var offer = (UIBuildingPurchasePanel)world.Shell.BuildingPurchasePanel!;
        world.Host.Advance(0.5f);

        Assert.Equal(("500", bought), (offer.m_price.Text, offer.m_buyButton.Interactable));
        // Tapped in both rows; with 499 the disabled button must leave the building unbought, the
        // offer open and no purchase click recorded.
        world.Host.Tap("Buy");
        world.Host.Advance(0.5f);

        Assert.Equal(bought, shop.IsBought());
        Assert.Equal(!bought, offer.IsShown);
        Assert.Equal(bought, world.ClickTargets().Contains("bld_purchase"));
        Assert.Contains("restaurant", world.ClickTargets());
    }
}

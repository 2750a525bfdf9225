/*
 * Checks the managers list and the manager preview by running a whole street scene on the headless
 * host and reading the resulting widgets. World builds the scene and Prepare brings one restaurant
 * into the state named by a Setup value, then opens the list, so a test starts with a single card
 * to inspect. The order inside Prepare matters: rows and saved managers come before the scene
 * starts, purchases and locks after it, and the panel opens last. Tests about ordering and
 * scrolling build their own PanelWorld because they need several buildings.
 */
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Panels;

/// <summary>The managers list: each card's look by the state of its business and manager, hiring, levelling up, order and focus.</summary>
[Collection(EngineCollection.Name)]
public class ManagerPanelTests
{
    /// <summary>
    /// Hiring a manager is paid in this currency.
    /// </summary>
    const CurrencyType Cash = CurrencyType.CURRENCY1;
    /// <summary>
    /// Raising a hired manager's level is paid in this one, so the two buttons can be starved of
    /// funds separately.
    /// </summary>
    const CurrencyType Stock = CurrencyType.CURRENCY2;

    /// <summary>
    /// ForHire and its two variants have the building bought but no manager. HiredBefore is the
    /// same with a level 3 record already saved for that manager, and NotBought leaves even the
    /// building unsold.
    /// </summary>
    public enum Setup { NotBought, ForHire, ForHireShortOfCash, ForHireLocked, HiredBefore, Hired, HiredShortOfStock, FullyUpgraded }

    /// <summary>
    /// Hands back a street with the managers list open. The caller owns the world and must dispose
    /// it.
    /// </summary>
    static PanelWorld World(Setup setup, out UIManagersListPanel list, int maxLevel = 10, int tierClass = 1)
    {
        var world = new PanelWorld(stage: 2);
        try
        {
            // If preparation throws, the caller's using has not received the world yet, so it is
            // disposed here before the exception goes on. Otherwise its static tables and
            // listeners would leak into the next test.
            Prepare(world, setup, maxLevel, tierClass);
        }
        catch
        {
            world.Dispose();
            throw;
        }
        list = (UIManagersListPanel)world.Shell.ManagersPanel!;
        return world;
    }

    /// <summary>
    /// maxLevel becomes the cap of the manager's only tier and tierClass that tier's class; both
    /// are written into the rows before the scene reads them.
    /// </summary>
    static void Prepare(PanelWorld world, Setup setup, int maxLevel, int tierClass)
    {
        world.AddBuilding("restaurant", 1, maxLevel: maxLevel, tierClass: tierClass);
        // The record has to be stored before Start, as the scene must come up with a manager
        // already known to the player. Level is set ahead of Initialize and survives it: the card
        // later reads 3/10.
        if (setup == Setup.HiredBefore)
        {
            var old = new UserManager { Level = 3 };
            old.Initialize("mng_restaurant");
            UserManagerService.Update(old);
        }
        world.Start();
        if (setup != Setup.NotBought)
        {
            // The manager's price is ten times the first level's 100.
            world.Buy("restaurant", setup == Setup.ForHireShortOfCash ? 999 : 1000);
            if (setup == Setup.ForHireLocked) UserService.LockElement("mng_restaurant");
            // Hiring spends the whole 1000 left by Buy, so these setups go on with no cash.
            if (setup is Setup.Hired or Setup.HiredShortOfStock or Setup.FullyUpgraded) world.Building("restaurant").PurchaseManager();
            // Jumps straight to the cap instead of paying for nine level-ups; the panel is still
            // closed, so the card is first shown with the final level.
            if (setup == Setup.FullyUpgraded) world.Manager("restaurant").GetUserManager()!.Level = maxLevel;
        }
        // The first level-up costs 20 stock, so 19 is the nearest amount that must fail and 20 the
        // least that must pass.
        world.SetWallet(Stock, setup == Setup.HiredShortOfStock ? 19 : 20);
        world.Shell.ToggleManagerPanel(true);
        world.Host.Advance(0.5f);
    }

    /// <summary>
    /// The columns after the setup are the card's opacity, then whether the buy button, upgrade
    /// button, progress footer, completed footer and pre-footer are active. HiredBefore is the
    /// mixed case: the manager must be bought again, yet the progress from its saved level is
    /// already visible.
    /// </summary>
    [Theory]
    [InlineData(Setup.NotBought, 0.5f, false, false, false, false, true)]
    [InlineData(Setup.ForHire, 1f, true, false, false, false, false)]
    [InlineData(Setup.HiredBefore, 1f, true, false, true, false, false)]
    [InlineData(Setup.Hired, 1f, false, true, true, false, false)]
    [InlineData(Setup.FullyUpgraded, 1f, false, false, false, true, false)]
    public void ACardShowsWhatCanBeDoneWithItsManager(Setup setup, float alpha, bool buy, bool upgrade, bool progress, bool completed, bool preFooter)
    {
        using var world = World(setup, out var list);
        var card = list.Items.Single();

        Assert.Equal(alpha, card.m_group.Alpha);
        Assert.Equal((buy, upgrade), (card.m_buyButton.GameObject.ActiveSelf, card.m_upgradeButton.GameObject.ActiveSelf));
        Assert.Equal((progress, completed, preFooter),
            (card.m_progressFooter.ActiveSelf, card.m_completedFooter.ActiveSelf, card.m_preFooter.ActiveSelf));
        Assert.Equal("mng_restaurant", card.m_name.Term);
    }

    /// <summary>
    /// Having 999 against a price of 1000 and being locked both disable the button, but they differ
    /// in the hint given and in colour: the locked button stays green because the cash is there.
    /// </summary>
    [Theory]
    [InlineData(Setup.ForHire, "1K", true, FloatingType.NotEnoughCurrency, ButtonStyle.Green)]
    // Short of cash the button turns grey, as the building panel's upgrade does: the price is one to save for.
    [InlineData(Setup.ForHireShortOfCash, "1K", false, FloatingType.NotEnoughCurrency, ButtonStyle.Grey)]
    [InlineData(Setup.ForHireLocked, "1K", false, FloatingType.NotReady, ButtonStyle.Green)]
    public void TheHireButtonWorksWhenTheCashCoversThePriceAndTheTutorialAllows(Setup setup, string price, bool enabled, FloatingType hint, ButtonStyle look)
    {
        using var world = World(setup, out var list);
        var card = list.Items.Single();

        Assert.Equal((price, enabled, hint), (card.m_unlockPrice.Text, card.m_buyButton.Interactable, card.m_buyButton.FloatingType));
        var face = card.m_buyButton.Transform.Find("Face")!.GameObject.GetComponent<IdleStreet.Engine.UI.Image>()!;
        // The expected colour borrows the face's own alpha, so only red, green and blue are
        // compared and a faded disabled button still matches.
        Assert.Equal(InterfaceArt.Colors(look).Top.WithAlpha(face.Color.A), face.Color);
    }

    /// <summary>
    /// The fill is level over cap, so level 3 of 10 gives 0.3. The factor is the gain of the
    /// current level over the one before: the table starts 1.5, 3, 6, which makes level 1 show X1.5
    /// and level 3 show X2.
    /// </summary>
    [Theory]
    [InlineData(Setup.Hired, "20", true, "1/10", 0.1f, "Level 1", "X1.5")]
    [InlineData(Setup.HiredShortOfStock, "20", false, "1/10", 0.1f, "Level 1", "X1.5")]
    // A manager hired in an earlier stage shows the level it had reached and that level's step factor (6 ÷ 3).
    [InlineData(Setup.HiredBefore, null, null, "3/10", 0.3f, "Level 3", "X2")]
    public void AHiredManagersCardShowsItsLevelFactorAndPrice(Setup setup, string? price, bool? enabled, string progress, float fill, string level, string factor)
    {
        using var world = World(setup, out var list);
        var card = list.Items.Single();

        // HiredBefore passes null because its upgrade button is hidden until the manager is hired
        // again, leaving no price to compare.
        if (price is not null) Assert.Equal((price, enabled!.Value), (card.m_upgradePrice.Text, card.m_upgradeButton.Interactable));
        Assert.Equal((progress, level, factor), (card.m_progressText.Text, card.m_level.Display, card.m_multiplier.Text));
        Assert.Equal(fill, card.m_progress.FillAmount, 5);
    }

    /// <summary>
    /// The class comes from the manager's level cap row. Known classes get an outline 10 wide; for
    /// class 7 the width drops to 0 while the colour is still whatever TierColour returns.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(4, 10f)]
    // An unknown class keeps the bronze colour but has no frame.
    [InlineData(7, 0f)]
    public void AHiredCardIsFramedByItsTier(int tierClass, float frame)
    {
        using var world = World(Setup.Hired, out var list, tierClass: tierClass);
        var card = list.Items.Single();

        Assert.Equal(frame, card.m_frame.OutlineWidth);
        Assert.Equal(UIManagerItem.TierColour(tierClass), card.m_frame.OutlineColor);
    }

    [Fact]
    public void HiringAndLevellingUpGoThroughTheManager()
    {
        // ForHire holds exactly 1000 cash and 20 stock, enough for one hire and one level-up, so
        // both balances must end at zero.
        using var world = World(Setup.ForHire, out var list);
        var card = list.Items.Single();

        world.Host.TapAt(card.m_buyButton.RectTransform.ScreenRect.Center);
        Assert.True(world.Manager("restaurant").IsBought());
        Assert.Equal(0, world.Balance(Cash));
        Assert.True(card.m_upgradeButton.GameObject.ActiveSelf);

        // The upgrade button has only just become active, so a frame runs before its screen
        // position is read for the tap.
        world.Host.Step();
        world.Host.TapAt(card.m_upgradeButton.RectTransform.ScreenRect.Center);

        Assert.Equal(2, world.Manager("restaurant").GetUserManager()!.Level);
        Assert.Equal(0, world.Balance(Stock));
        Assert.Equal("2/10", card.m_progressText.Text);
        // The "+1" rises from the card.
        Assert.Contains(Hints(world), t => t.Text!.Term == "one_plus");
        // No stock is left, so the next level-up cannot be paid for.
        Assert.False(card.m_upgradeButton.Interactable);
    }

    /// <summary>
    /// Gathers the floating texts currently under the canvas, so a test can look for a hint by its
    /// term whichever widget raised it.
    /// </summary>
    static List<UIFloatingText> Hints(PanelWorld world)
    {
        var found = new List<UIFloatingText>();
        world.Shell.m_canvas!.GameObject.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void AManagerAtItsTiersCapAsksForCitiesInstead()
    {
        // With a cap of 1, a freshly hired manager is already at the top of its tier.
        using var world = World(Setup.Hired, out var list, maxLevel: 1);
        // Plenty of stock rules out a lack of funds as the reason for the refusal, and the
        // unchanged 100 shows that nothing was charged.
        world.SetWallet(Stock, 100);
        var card = list.Items.Single();

        card.UpgradeManager();

        Assert.Equal(1, world.Manager("restaurant").GetUserManager()!.Level);
        Assert.Equal(100, world.Balance(Stock));
        Assert.Contains(Hints(world), t => t.Text!.Term == "not_enough_city");
    }

    [Fact]
    public void CardsComeInOrderAndTheLegendaryCardLeads()
    {
        // Sequence numbers and durations disagree on purpose. Restaurant has the longest
        // countdown, so only being bought can put it first; bank comes before hotel by number, so
        // only its earlier hire can put it last.
        using var world = new PanelWorld(stage: 2);
        world.AddBuilding("hotel", 3, duration: 9);
        world.AddBuilding("bank", 2, duration: 9);
        world.AddBuilding("marina", 4, duration: 1);
        world.AddBuilding("restaurant", 1, duration: 30);
        var old = new UserManager();
        old.Initialize("mng_bank");
        UserManagerService.Update(old);
        world.Start();
        world.Buy("restaurant", 0);
        world.User.LegendaryCeoList.Add("mng_hotel");

        world.Shell.ToggleManagerPanel(true);
        world.Host.Step();
        var list = (UIManagersListPanel)world.Shell.ManagersPanel!;

        // Bought first; then the shorter countdown; at equal countdowns the manager never hired before ahead of the one hired before.
        Assert.Equal(new[] { "mng_restaurant", "mng_marina", "mng_hotel", "mng_bank" }, list.Items.Select(i => i.Manager!.GetManager().ShortCode));
        Assert.Equal(list.m_legendary.Transform, list.m_content.Transform.Children[0]);
        Assert.Equal("Henry Grand", list.m_legendary.m_names.Text);
        // Distinct makes this a check that the event was sent at least once; the exact total is
        // counted after the second opening.
        Assert.Equal(new[] { "menu_ceo" }, world.ClickTargets().Where(t => t == "menu_ceo").Distinct());

        // Shown again after the bank is bought: it joins the bought ones ahead of the slower restaurant; the legendary card stays on top.
        world.Shell.ToggleManagerPanel(false);
        world.Buy("bank", 0);
        world.Shell.ToggleManagerPanel(true);
        world.Host.Step();

        Assert.Equal(new[] { "mng_bank", "mng_restaurant", "mng_marina", "mng_hotel" }, list.Items.Select(i => i.Manager!.GetManager().ShortCode));
        Assert.Equal(list.m_legendary.Transform, list.m_content.Transform.Children[0]);
        Assert.Equal(2, world.ClickTargets().Count(t => t == "menu_ceo"));
    }

    [Fact]
    public void TheBuildingPanelsPortraitScrollsTheListToItsManagerAndFlashesTheCard()
    {
        using var world = new PanelWorld(stage: 2);
        // Durations rise with the number and all six get bought, so business_6 has the slowest
        // countdown and lands at index 5, the far end of the list.
        for (int i = 1; i <= 6; i++) world.AddBuilding("business_" + i, i, duration: i);
        world.Start();
        var last = world.Buy("business_1", 0);
        for (int i = 2; i <= 6; i++) last = world.Buy("business_" + i, 0);
        world.Shell.OpenBuildingPanel(last, false);
        world.Host.Advance(0.5f);

        world.Host.Tap("Manager");
        // A few frames are enough for the list to open and scroll, while the highlight is still
        // visible.
        world.Host.Step(4);
        var list = (UIManagersListPanel)world.Shell.ManagersPanel!;
        var card = list.Items.Single(i => i.Manager == world.Manager("business_6"));

        Assert.True(list.IsShown);
        Assert.Equal(5, list.Items.ToList().IndexOf(card));
        Assert.Equal(UIManagersListPanel.ScrollPosition(5, 6), list.m_scroll.VerticalNormalizedPosition, 3);
        Assert.True(card.m_highlight.Color.A > 0);
    }

    /// <summary>
    /// The expected values fit 1 - index / count, where 1 is the top. Index 7 of 10 gives 0.3,
    /// which is under 0.4, so one more card's share of 0.1 is taken off and 0.2 remains; index 9
    /// goes from 0.1 to 0 in the same way.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1f)]
    [InlineData(5, 10, 0.5f)]
    // Below 0.4 the list goes one card further, so the card is not left at the bottom edge.
    [InlineData(7, 10, 0.2f)]
    [InlineData(9, 10, 0f)]
    public void FocusingScrollsTheCardIntoView(int index, int count, float position) =>
        Assert.Equal(position, UIManagersListPanel.ScrollPosition(index, count), 5);

    [Fact]
    public void ThePreviewOffersTheHireThenTheLevelUp()
    {
        using var world = World(Setup.ForHire, out var list);
        var card = list.Items.Single();
        world.Host.TapAt(card.m_pictureButton.RectTransform.ScreenRect.Center);
        world.Host.Advance(0.5f);
        var preview = (UIManagerPreview)world.Shell.ManagerPreviewPanel!;

        Assert.True(preview.IsShown);
        Assert.Equal(("mng_restaurant", "desc_mng_restaurant", "1K"), (preview.m_name.Term, preview.m_description.Term, preview.m_unlockPrice.Text));
        Assert.False(preview.m_propertyBlock.ActiveSelf || preview.m_upgradeButton.GameObject.ActiveSelf);

        world.Host.Tap("Unlock");
        world.Host.Advance(0.5f);

        Assert.True(world.Manager("restaurant").IsBought());
        Assert.False(preview.IsShown);
        // Unlocking closed the preview, so it is filled again from the manager, now hired, without
        // being opened. The 20 stock from Prepare makes the level-up affordable.
        preview.Initialize(world.Manager("restaurant"));
        Assert.Equal(("LVL 1", "X1.50", "20"), (preview.m_level.Text, preview.m_bonus.Text, preview.m_upgradePrice.Text));
        Assert.True(preview.m_upgradeButton.Interactable && preview.m_propertyBlock.ActiveSelf);
    }
}

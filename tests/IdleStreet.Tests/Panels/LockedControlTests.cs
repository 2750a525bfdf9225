/*
 * Taps the street screen's locked tabs, hire buttons and currency counters and checks the answer
 * each one gives. Street builds a world at a chosen stage with chosen elements locked by the
 * tutorial, the two separate reasons for a lock that these tests tell apart. Answers are read
 * either from the floating hints on the canvas or from the one info bubble that the counters
 * share. After steps that may open or close the managers list, AssertNoTabSelectedAndLocked checks
 * that the footer tabs still agree with the panels.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.UI;
using IdleStreet.UI.Hints;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Panels;

/// <summary>Every control on the street screen answers a tap: a locked one says what unlocks it, a counter what its currency is for.</summary>
[Collection(EngineCollection.Name)]
public class LockedControlTests
{
    /// <summary>
    /// Elements are locked before Start, so the street comes up with the locks already in force.
    /// The caller disposes the world.
    /// </summary>
    static PanelWorld Street(int stage, params string[] locked)
    {
        var world = new PanelWorld(stage);
        foreach (var element in locked) UserService.LockElement(element);
        world.AddBuilding("restaurant", 1);
        world.AddBuilding("hotel", 2);
        world.Start();
        return world;
    }

    /// <summary>The floating hints on the screen now, as the player reads them.</summary>
    static List<string> Hints(PanelWorld world) => world.Shell.m_canvas!.Transform.Children
        .Select(t => t.GameObject.GetComponent<UIFloatingText>())
        .Where(f => f is not null && !f.IsDestroyed)
        .Select(f => f!.Text!.Display)
        .ToList();

    /// <summary>
    /// Holds three rules together: the managers tab is not selected while locked, it is selected
    /// exactly when its list is shown, and just one of the managers and city tabs is on.
    /// </summary>
    static void AssertNoTabSelectedAndLocked(InterfaceController shell)
    {
        var tab = shell.m_managerButton!;
        Assert.False(tab.IsOn && !tab.Interactable, "the managers tab reads as selected and locked at once");
        Assert.Equal(shell.ManagersPanel!.IsShown, tab.IsOn);
        Assert.NotEqual(tab.IsOn, shell.m_cityButton!.IsOn);
    }

    /// <summary>
    /// Stage 1 is too early for the tab whatever the tutorial does. At stage 2 the stage is
    /// reached, so the lock on menu_ceo is what remains and the answer changes with it.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Unlocks at stage 2")]
    [InlineData(2, true, "Unlocks as the tutorial goes on")]
    public void ALockedManagersTabSaysWhatOpensItAndStaysUnselected(int stage, bool tutorialLock, string answer)
    {
        using var world = tutorialLock ? Street(stage, "menu_ceo") : Street(stage);

        world.Host.Tap("ManagersTab");
        world.Host.Advance(0.5f);

        // Comparing the whole list also fails the test if the tap raised a second hint.
        Assert.Equal(new[] { answer }, Hints(world));
        Assert.False(world.Shell.ManagersPanel!.IsShown);
        Assert.True(world.Shell.m_cityButton!.IsOn);
        AssertNoTabSelectedAndLocked(world.Shell);
    }

    /// <summary>
    /// At stage 1 the managers list is locked, but hiring must still be possible: the portrait
    /// opens the single manager's card instead of the list.
    /// </summary>
    [Fact]
    public void WhileTheListIsLockedThePortraitOpensTheManagersOwnCardToHireThem()
    {
        using var world = Street(1);
        var shop = world.Buy("restaurant", 1e6);
        world.Game.FocusBuilding(shop, true, false);
        world.Host.Advance(0.5f);

        world.Host.Tap("Manager");
        world.Host.Advance(0.5f);

        var card = (UIManagerPreview)world.Shell.ManagerPreviewPanel!;
        Assert.True(card.IsShown);
        Assert.Equal("mng_restaurant", card.m_name.Term);
        Assert.False(world.Shell.ManagersPanel!.IsShown);
        AssertNoTabSelectedAndLocked(world.Shell);

        // The 1e6 left after buying the restaurant pays for the hire. The card then closes and
        // leaves the building panel in view.
        world.Host.Tap("Unlock");
        world.Host.Advance(0.5f);
        Assert.True(shop.IsHaveManager);
        Assert.False(card.IsShown);
        Assert.True(world.Shell.BuildingPanel!.IsShown);
        AssertNoTabSelectedAndLocked(world.Shell);
    }

    /// <summary>
    /// The lock arrives while the list is open and without a tap, so the footer has to follow the
    /// user's state and not only its own clicks.
    /// </summary>
    [Fact]
    public void ATabThatLocksWhileOpenHandsTheFooterBackToTheStreet()
    {
        using var world = Street(2);

        world.Host.Tap("ManagersTab");
        world.Host.Advance(0.5f);
        Assert.True(world.Shell.ManagersPanel!.IsShown);
        AssertNoTabSelectedAndLocked(world.Shell);

        UserService.LockElement("menu_ceo");
        world.Host.Advance(0.5f);
        Assert.False(world.Shell.ManagersPanel.IsShown);
        AssertNoTabSelectedAndLocked(world.Shell);

        UserService.UnlockElement("menu_ceo");
        // Tapped directly after the unlock, which shows that the earlier forced closing does not
        // keep the tab from opening again.
        world.Host.Tap("ManagersTab");
        world.Host.Advance(0.5f);
        Assert.True(world.Shell.ManagersPanel.IsShown);
        AssertNoTabSelectedAndLocked(world.Shell);
    }

    /// <summary>
    /// The lock is on the manager and not on the tab, so the list opens as usual at stage 2. With
    /// 1e6 in cash, a lack of money cannot be the reason for the refusal.
    /// </summary>
    [Fact]
    public void AManagerHeldBackByTheTutorialSaysSoWhenItsHireIsPressed()
    {
        using var world = Street(2, "mng_restaurant");
        world.Buy("restaurant", 1e6);
        world.Host.Tap("ManagersTab");
        world.Host.Advance(0.5f);
        var card = ((UIManagersListPanel)world.Shell.ManagersPanel!).Items.Single(i => i.Manager == world.Manager("restaurant"));

        // Aimed at this card's own button by position, since the list can hold a card for each
        // building.
        world.Host.TapAt(card.m_buyButton.RectTransform.ScreenRect.Center);

        Assert.False(world.Manager("restaurant").IsBought());
        Assert.Equal(new[] { "Unlocks as the tutorial goes on" }, Hints(world));
    }

    /// <summary>
    /// Stage 1 is used so that the stock counter explains itself like the others; from stage 3 it
    /// opens the pot instead.
    /// </summary>
    [Theory]
    [InlineData("CashCounter", "cash_info")]
    [InlineData("Gold", "gold_info")]
    [InlineData("Keys", "keys_info")]
    [InlineData("Stock", "stock_info")]
    public void ACounterSaysWhatItsCurrencyIsForAndASecondTapPutsThatAway(string counter, string term)
    {
        using var world = Street(1);
        var bubble = world.Shell.m_infoBubble!;

        world.Host.Tap(counter);
        world.Host.Step();
        Assert.True(bubble.IsShown);
        Assert.Equal(term, bubble.m_text.Term);
        // The explanation hangs under the counter that was tapped, inside the screen.
        var below = world.Host.FindElement(counter).ScreenRect;
        var shown = bubble.m_window.ScreenRect;
        // Screen Y grows downwards, so a bubble under the counter starts at or beyond the
        // counter's YMax.
        Assert.True(shown.Y >= below.YMax && shown.X >= 0 && shown.XMax <= Screen.Width, $"{shown} under {below}");

        // The second tap must hide the bubble at once, as no further frame is run before the
        // check.
        world.Host.Tap(counter);
        Assert.False(bubble.IsShown);

        // Opened a third time to test the other way out: left alone, the bubble goes by itself
        // after ShowTime.
        world.Host.Tap(counter);
        world.Host.Advance(UIInfoBubble.ShowTime + 0.5f);
        Assert.False(bubble.IsShown);
    }

    /// <summary>
    /// The counters share one bubble, so a tap on another counter has to change its text and leave
    /// it shown, not merely close it.
    /// </summary>
    [Fact]
    public void ACountersExplanationGoesAtAPressElsewhere_AnotherCounterShowsItsOwn()
    {
        using var world = Street(1);
        var bubble = world.Shell.m_infoBubble!;
        world.Host.Tap("Gold");
        world.Host.Step();
        Assert.Equal("gold_info", bubble.m_text.Term);

        world.Host.Tap("Keys");
        world.Host.Step();
        Assert.True(bubble.IsShown);
        Assert.Equal("keys_info", bubble.m_text.Term);

        // The street's name opens the journey map: the explanation does not stay over it.
        world.Host.Tap("StreetTag");
        world.Host.Step();
        Assert.False(bubble.IsShown);
    }

    /// <summary>
    /// Stage 2 is the last one before the pot opens, so the counter answers in the bubble and the
    /// stock panel stays shut.
    /// </summary>
    [Fact]
    public void BeforeTheWorldOpensTheStockCounterSaysWhenThePotOpens()
    {
        using var world = Street(2);

        world.Host.Tap("Stock");
        world.Host.Advance(0.5f);

        Assert.False(world.Shell.StockPanel!.IsShown);
        Assert.Contains("stock pot opens at stage 3", world.Shell.m_infoBubble!.m_text.Display);
    }

    [Fact]
    public void FromTheWorldsStageTheStockCounterOpensThePotWhereTheStockIsCollected()
    {
        using var world = Street(3);
        // Puts 35 in the pot and not in the balance; the player has it only after pressing
        // collect.
        UserService.UpdateAccumulatedStock(new Currency(CurrencyType.CURRENCY2, 35));

        world.Host.Tap("Stock");
        world.Host.Advance(0.5f);
        var pot = (UIStockPanel)world.Shell.StockPanel!;
        Assert.True(pot.IsShown);
        Assert.False(world.Shell.m_infoBubble!.IsShown);

        world.Host.TapAt(pot.m_collectButton.RectTransform.ScreenRect.Center);
        // A balance of exactly 35 shows that the pot was paid out once, with nothing there before.
        Assert.Equal(35, world.Balance(CurrencyType.CURRENCY2));

        world.Host.TapAt(pot.m_closeButton.RectTransform.ScreenRect.Center);
        world.Host.Advance(0.5f);
        Assert.False(pot.IsShown);
    }
}

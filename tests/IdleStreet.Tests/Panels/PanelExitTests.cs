/*
 * Drives the interface by taps and the Escape key and checks which panels remain open afterwards.
 * Street builds a scene with two buildings and a following stage, while Escape and Tap send one
 * input and then run enough time for the panel to react. The theory at the end uses Open, which
 * maps a Panel value to the way that panel is brought up and returns a live visibility check with
 * its closing button. The quit question doubles as a detector: if it appears too early, an Escape
 * press was not consumed by the panel on top.
 */
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Inputs;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using IdleStreet.World;

namespace IdleStreet.Tests.Panels;

/// <summary>Every panel has a way out the player can see, and Escape closes the one on top, one per press, or asks to quit.</summary>
[Collection(EngineCollection.Name)]
public class PanelExitTests
{
    /// <summary>
    /// The extra stage numbered one above the current gives the stage-completed panel somewhere to
    /// lead. Pass 2 or more when the managers list is needed.
    /// </summary>
    static PanelWorld Street(int stage = 1)
    {
        var world = new PanelWorld(stage);
        world.Progress.AddStage("stage_next", stage + 1, "street_01");
        world.AddBuilding("restaurant", 1);
        world.AddBuilding("hotel", 2);
        world.Start();
        return world;
    }

    /// <summary>
    /// Two frames let the key press be handled, and the half second lets the closing or opening
    /// finish before IsShown is read.
    /// </summary>
    static void Escape(PanelWorld world)
    {
        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        world.Host.Advance(0.5f);
    }

    static UIQuitConfirm QuitConfirm(PanelWorld world) => (UIQuitConfirm)world.Shell.QuitConfirmPanel!;

    /// <summary>
    /// Taps a button by its position, not its object name, since several panels have closing
    /// buttons. The leading frame lets a newly shown button take its place on screen first.
    /// </summary>
    static void Tap(PanelWorld world, UIButton button)
    {
        world.Host.Step();
        world.Host.TapAt(button.RectTransform.ScreenRect.Center);
        world.Host.Advance(0.5f);
    }

    [Fact]
    public void TheManagersListClosesByItsButtonAndByEscapeAndTheStreetTabIsSelectedAgain()
    {
        using var world = Street(stage: 2);
        var list = (UIManagersListPanel)world.Shell.ManagersPanel!;

        world.Host.Tap("ManagersTab");
        world.Host.Advance(0.5f);
        Assert.True(list.IsShown);
        Tap(world, list.m_closeButton);
        Assert.False(list.IsShown);
        Assert.True(world.Shell.m_cityButton!.IsOn);
        Assert.False(world.Shell.m_managerButton!.IsOn);

        // Opening again from the tab also proves that closing by the button left the tab usable.
        world.Host.Tap("ManagersTab");
        world.Host.Advance(0.5f);
        Assert.True(list.IsShown);
        Escape(world);
        Assert.False(list.IsShown);
        Assert.True(world.Shell.m_cityButton.IsOn);
        Assert.False(world.Shell.m_managerButton.IsOn);
        // Escape was used up by the list, so it must not also raise the quit question.
        Assert.False(QuitConfirm(world).IsShown);
    }

    [Fact]
    public void EscapeClosesThePanelOnTopOnlyOnePerPressThenAsksToQuit()
    {
        using var world = Street();
        var shop = world.Buy("restaurant", 1e6);
        // Focusing the shop opens its building panel, and the Manager tap then puts the manager's
        // card over it, giving two layers to close.
        world.Game.FocusBuilding(shop, true, false);
        world.Host.Advance(0.5f);
        world.Host.Tap("Manager");
        world.Host.Advance(0.5f);
        var card = world.Shell.ManagerPreviewPanel!;
        var building = world.Shell.BuildingPanel!;
        Assert.True(card.IsShown && building.IsShown);

        Escape(world);
        Assert.False(card.IsShown);
        Assert.True(building.IsShown);

        Escape(world);
        Assert.False(building.IsShown);
        // Closing the building panel must also release the camera's building, or the street would
        // keep a focus with no panel to end it.
        Assert.Null(world.Game.GetFocusedBuilding());
        Assert.False(QuitConfirm(world).IsShown);

        Escape(world);
        Assert.True(QuitConfirm(world).IsShown);
        // With the question itself on top, Escape counts as staying: it closes and no quit is
        // requested.
        Escape(world);
        Assert.False(QuitConfirm(world).IsShown);
        Assert.False(world.Host.QuitRequested);
    }

    [Fact]
    public void TheQuitQuestionStaysOrQuitsTheWayAClosedWindowDoesSavingFirst()
    {
        using var world = Street();
        world.Buy("restaurant", 100);
        var confirm = QuitConfirm(world);

        Escape(world);
        Tap(world, confirm.m_stayButton);
        Assert.False(confirm.IsShown);
        Assert.False(world.Host.QuitRequested);

        Escape(world);
        Tap(world, confirm.m_quitButton);
        // The button only raises a request on the host; the shutdown itself is run below by Quit.
        Assert.True(world.Host.QuitRequested);
        // Moving the clock sets the moment of quitting apart from any earlier save, so a matching
        // ExitTime can only have been written by Quit.
        world.Host.WallClock.Advance(TimeSpan.FromMinutes(5));
        long now = world.Economy.Now;
        world.Host.Quit();
        Assert.Equal(now, UserRepository.Instance.Get()!.ExitTime);
    }

    /// <summary>
    /// Each value needs a case in Open; StockPot is the one handled by its default branch.
    /// </summary>
    public enum Panel { Purchase, ManagerCard, ComeBack, StageCompleted, AllStagesCompleted, JourneyMap, StockPot, Helicopter }

    [Theory]
    [InlineData(Panel.Purchase)]
    [InlineData(Panel.ManagerCard)]
    [InlineData(Panel.ComeBack)]
    [InlineData(Panel.StageCompleted)]
    [InlineData(Panel.AllStagesCompleted)]
    [InlineData(Panel.JourneyMap)]
    [InlineData(Panel.StockPot)]
    [InlineData(Panel.Helicopter)]
    public void EveryPanelClosesByItsOwnButtonAndByEscape(Panel panel)
    {
        using var world = Street(stage: 3);
        // Without a following stage the same call shows the end-of-game element instead of the
        // stage panel. The row must go before Open runs.
        if (panel == Panel.AllStagesCompleted) StageRepository.Instance.DataList.RemoveAll(s => s.ShortCode == "stage_next");
        var (isShown, closeButton) = Open(world, panel);
        world.Host.Advance(0.5f);
        Assert.True(isShown(), $"{panel} did not open");
        Assert.True(closeButton.GameObject.ActiveInHierarchy && closeButton.Interactable, $"{panel} shows no way out");

        Tap(world, closeButton);
        Assert.False(isShown(), $"{panel}'s button left it open");

        // Opened a second time for Escape. The check from the first opening still works, since it
        // reads the same panel object.
        Open(world, panel);
        world.Host.Advance(0.5f);
        Escape(world);
        Assert.False(isShown(), $"Escape left {panel} open");
        Assert.False(QuitConfirm(world).IsShown);
    }

    /// <summary>
    /// Visibility is returned as a function because the caller reads it before and after closing.
    /// </summary>
    static (Func<bool> IsShown, UIButton Close) Open(PanelWorld world, Panel panel)
    {
        var shell = world.Shell;
        switch (panel)
        {
            case Panel.Purchase:
                shell.OpenBuildingPurchasePanel(world.Building("restaurant"));
                var purchase = (UIBuildingPurchasePanel)shell.BuildingPurchasePanel!;
                return (() => purchase.IsShown, purchase.m_closeButton);
            case Panel.ManagerCard:
                var card = (UIManagerPreview)shell.ManagerPreviewPanel!;
                // The card shows one manager, so it is given that manager before it opens.
                card.Initialize(world.Manager("restaurant"));
                card.Open();
                return (() => card.IsShown, card.m_closeButton);
            case Panel.Helicopter:
                shell.OpenHelicopterPanel(new GameObject("Helicopter").AddComponent<HelicopterView>());
                var offer = (UIHelicopterPanel)shell.HelicopterPanel!;
                return (() => offer.IsShown, offer.m_closeButton);
            case Panel.ComeBack:
                shell.OpenComeBackPanel(new Currency(CurrencyType.CURRENCY1, 500), 7200);
                var comeBack = (UIComeBackPanel)shell.ComeBackPanel!;
                return (() => comeBack.IsShown, comeBack.m_closeButton);
            case Panel.StageCompleted:
                shell.OpenStageCompletedPanel();
                var stage = (UIStageCompleted)shell.StageCompletedPanel!;
                return (() => stage.IsShown, stage.m_closeButton);
            case Panel.AllStagesCompleted:
                shell.OpenStageCompletedPanel();
                var end = shell.AllStagesCompletedElement!;
                // This screen is a plain element with no panel class of its own, so its state is
                // read directly and its button is found by name.
                return (() => end.GetState, end.TargetTransform.Transform.Find("Ok")!.GameObject.GetComponent<UIButton>()!);
            case Panel.JourneyMap:
                world.Host.Tap("StreetTag");
                var map = shell.m_canvas!.Transform.Find("FlowMap")!.GameObject.GetComponent<UIFlowMap>()!;
                return (() => map.IsShown, map.m_closeButton);
            // Reached only for StockPot.
            default:
                world.Host.Tap("Stock");
                var pot = (UIStockPanel)shell.StockPanel!;
                return (() => pot.IsShown, pot.m_closeButton);
        }
    }
}

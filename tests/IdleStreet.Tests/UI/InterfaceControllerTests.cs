/*
 * Tests InterfaceController, which opens and closes panels, switches the footer tabs, shows the
 * collect-all button and flies coins to the wallet. Build makes the real interface but hands it
 * recording panels, whose Calls list shows what the controller asked of them and in which order.
 * World.Clicks holds the codes reported to the tutorial. Opening, closing and flying are animated,
 * so tests wait about half a second before they check what is shown.
 */
using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Tests.UI;

[Collection(EngineCollection.Name)]
public class InterfaceControllerTests
{
    /// <summary>
    /// Keeps the controller together with the recording panels given to it, so tests can drive the
    /// one and read the others.
    /// </summary>
    sealed class Shell
    {
        public required InterfaceController Controller;
        public required RecordingManagersPanel Managers;
        public required RecordingPanel<BuildingController> Purchase;
        public required RecordingPanel<BuildingController> Building;
        public required RecordingPanel<string> QuestPreview;
    }

    /// <summary>
    /// The panels are assigned before the first two steps, so the controller has them when its
    /// first frames run. Without managers the recording panel is still made, but the controller is
    /// not told of it.
    /// </summary>
    static Shell Build(InterfaceWorld world, bool withManagers = true)
    {
        var controller = GameInterface.Build();
        var canvas = controller.m_canvas!.RectTransform;
        var shell = new Shell
        {
            Controller = controller,
            Managers = RecordingManagersPanel.Make(canvas),
            Purchase = RecordingPanel<BuildingController>.Make(canvas, "Purchase"),
            Building = RecordingPanel<BuildingController>.Make(canvas, "Building"),
            QuestPreview = RecordingPanel<string>.Make(canvas, "QuestPreview"),
        };
        if (withManagers) controller.ManagersPanel = shell.Managers;
        controller.BuildingPurchasePanel = shell.Purchase;
        controller.BuildingPanel = shell.Building;
        controller.QuestPreviewPanel = shell.QuestPreview;
        world.Host.Step(2);
        return shell;
    }

    /// <summary>
    /// A bare building that carries only its short code, which is what locks, click reports and the
    /// recorded calls refer to.
    /// </summary>
    static BuildingController Building(string code)
    {
        var building = new GameObject(code).AddComponent<BuildingController>();
        building.m_shortCode = code;
        return building;
    }

    [Fact]
    public void TheFooterTabsSwitchBetweenTheStreetAndTheManagersList()
    {
        using var world = new InterfaceWorld(stage: 2);
        var shell = Build(world);
        var c = shell.Controller;

        world.Host.Tap("ManagersTab");
        world.Wait(0.5f);
        Assert.True(shell.Managers.IsShown);
        Assert.True(c.ManagerPanelState);
        Assert.False(c.m_cityButton!.IsOn);
        // The chosen tab grows and the other shrinks; after half a second the scales must have
        // passed 1.2 and 0.8.
        Assert.True(c.m_managerButton!.Transform.LocalScale.X > 1.2f);
        Assert.True(c.m_cityButton.Transform.LocalScale.X < 0.8f);

        world.Host.Tap("CityTab");
        world.Wait(0.5f);
        Assert.False(shell.Managers.IsShown);
        Assert.False(c.ManagerPanelState);
        // Leaving the list adds no call, so the single "init" is from opening it.
        Assert.Equal(new[] { "init" }, shell.Managers.Calls);
        Assert.Contains("menu_city", world.Clicks);
        Assert.True(c.m_cityButton.Transform.LocalScale.X > 1.2f);

        // Asking for one manager from the street must also turn the managers tab on, fill the list
        // a second time and only then focus, since the focus needs the list's entries.
        c.OpenManagerPreviewPanel(ManagerWith("mgr_hotel"));
        world.Wait(0.5f);
        Assert.True(c.m_managerButton.IsOn);
        Assert.True(shell.Managers.IsShown);
        Assert.Equal(new[] { "init", "init", "focus mgr_hotel" }, shell.Managers.Calls);
    }

    static ManagerController ManagerWith(string code)
    {
        var manager = new GameObject(code).AddComponent<ManagerController>();
        manager.m_shortCode = code;
        return manager;
    }

    [Fact]
    public void PanelsOpenOnceAndTellTheTutorialWhenTheyClose()
    {
        using var world = new InterfaceWorld();
        var shell = Build(world);
        var c = shell.Controller;
        var hotel = Building("bld_hotel");

        c.OpenBuildingPurchasePanel(hotel);
        // A repeat while the panel is open is ignored, so one "init" is recorded.
        c.OpenBuildingPurchasePanel(hotel);
        world.Wait(0.5f);
        Assert.True(shell.Purchase.IsShown);
        Assert.Equal(new[] { "init bld_hotel (BuildingController)" }, shell.Purchase.Calls);
        c.CloseBuildingPurchasePanel();
        world.Wait(0.5f);
        Assert.False(shell.Purchase.IsShown);

        // From here panels are opened and closed with no wait between, so closing must work while
        // the opening is still running.
        c.OpenBuildingPanel(hotel, resetContent: true);
        c.CloseBuildingPanel();
        c.OpenQuestPreviewPanel("quest_1");
        c.OpenQuestPreviewPanel("quest_2");
        c.CloseQuestPreviewPanel();
        world.Host.Step(2);

        // The first "reset" comes from resetContent and precedes the "init"; the second comes from
        // closing. The preview of quest_2 leaves no trace, because quest_1's was still open.
        Assert.Equal(new[] { "reset", "init bld_hotel (BuildingController)", "reset" }, shell.Building.Calls);
        Assert.Equal(new[] { "init quest_1", "reset" }, shell.QuestPreview.Calls);
        // The hotel's code appears once although two panels were opened for it; the building and
        // quest panels then report their closing.
        Assert.Equal(new[] { "bld_hotel", "bld_upgrade_close", "quest_close" }, world.Clicks);
    }

    [Fact]
    public void ALockedBuildingStaysClosedAndItsPurchaseSaysTheTutorialOpensIt()
    {
        using var world = new InterfaceWorld();
        var shell = Build(world);
        UserService.Uzer.LockedElements = new List<string> { "bld_bank" };
        var bank = Building("bld_bank");

        shell.Controller.OpenBuildingPurchasePanel(bank);
        shell.Controller.OpenBuildingPanel(bank, resetContent: false);
        world.Host.Step(2);

        Assert.Empty(shell.Purchase.Calls);
        Assert.Empty(shell.Building.Calls);
        Assert.Empty(world.Clicks);
        // Finds the hint among the canvas's direct children as a label that also floats. Single
        // demands exactly one, so the two refused calls together may leave only one hint. The term
        // is compared, not the text, so the language does not matter.
        var hint = shell.Controller.m_canvas!.Transform.Children.Select(t => t.GameObject.GetComponent<Label>())
            .Single(l => l is not null && l.GameObject.GetComponent<UIFloatingText>() is not null);
        Assert.Equal("unlocks_in_tutorial", hint!.Term);
    }

    /// <summary>
    /// In stage 1 the tab is closed with or without the lock, in stage 2 the lock decides, and from
    /// stage 3 the lock no longer counts. The lock picture and the icon are opposites, so one of
    /// them is shown.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(4, true, true)]
    public void TheManagersTabOpensWithTheSecondStageUnlessTheTutorialLocksIt(int stage, bool locked, bool usable)
    {
        using var world = new InterfaceWorld(stage);
        if (locked) UserService.Uzer.LockedElements = new List<string> { "menu_ceo" };
        var shell = Build(world);
        var c = shell.Controller;

        Assert.Equal(usable, c.m_managerButton!.Interactable);
        Assert.Equal(!usable, c.m_managerLock!.ActiveSelf);
        Assert.Equal(usable, c.m_managerIcon!.ActiveSelf);
    }

    [Fact]
    public void UnlockingTheManagersTabTakesEffectAtOnce()
    {
        using var world = new InterfaceWorld(stage: 2);
        UserService.LockElement("menu_ceo");
        var shell = Build(world);
        Assert.False(shell.Controller.m_managerButton!.Interactable);

        // No step follows the unlock, so the button must react within the call itself.
        UserService.UnlockElement("menu_ceo");
        Assert.True(shell.Controller.m_managerButton.Interactable);
        world.Host.Tap("ManagersTab");
        Assert.True(shell.Managers.IsShown);
    }

    [Fact]
    public void TabsWithoutTheirFeatureAreNotShown()
    {
        using var world = new InterfaceWorld(stage: 2);
        var shell = Build(world, withManagers: false);

        Assert.False(shell.Controller.m_worldButton!.GameObject.ActiveInHierarchy); // no globe in this scene
        Assert.False(shell.Controller.m_managerButton!.GameObject.ActiveInHierarchy);
        // FindElement throws for a hidden element, which proves that the tabs cannot be reached.
        // The CityTab lookup below needs no assertion: it passes by not throwing.
        Assert.Throws<InvalidOperationException>(() => world.Host.FindElement("ManagersTab"));
        Assert.Throws<InvalidOperationException>(() => world.Host.FindElement("WorldTab"));
        world.Host.FindElement("CityTab");
    }

    [Fact]
    public void TheCollectAllButtonShowsOnlyOverTheStreet()
    {
        using var world = new InterfaceWorld();
        var shell = Build(world);
        var c = shell.Controller;
        var button = c.m_collectAllButton!;

        // The first argument sets whether the button can be pressed, the second whether it is
        // wanted at all. It stays hidden here because no object with the city tag exists yet.
        c.ChangeCollectAllState(true, true);
        Assert.False(button.GameObject.ActiveSelf);

        var scenery = new GameObject("Scenery");
        var street = new GameObject("Street", scenery.Transform) { Tag = InterfaceController.CityTag };
        c.ChangeCollectAllState(false, true);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(button.Interactable);
        c.ChangeCollectAllState(true, false);
        Assert.False(button.GameObject.ActiveSelf);

        // A street that is present but switched off counts as no street.
        street.SetActive(false);
        c.ChangeCollectAllState(true, true);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void OneFlightPerCurrencyAtATimeLandsOnItsWalletIcon()
    {
        using var world = new InterfaceWorld();
        var shell = Build(world);
        var c = shell.Controller;
        // Drops sounds made while the interface was built, so that the list checked below holds
        // only the flights.
        world.Audio.Clear();
        int Flying() => c.m_canvas!.Transform.Children.Count(t => !t.GameObject.IsDestroyed && t.GameObject.ActiveSelf && t.GameObject.Name.StartsWith("Fly", StringComparison.Ordinal));

        // The second money flight is refused while the first is in the air, but gold is counted
        // separately, so two objects fly.
        c.FlyMoney(new Vector3(100, 900, 0), false);
        c.FlyMoney(new Vector3(300, 900, 0), false);
        c.FlyGold(new Vector3(300, 900, 0), true);
        Assert.Equal(2, Flying());
        var money = c.m_canvas!.Transform.Children.Select(t => t.GameObject).First(g => g.Name == "FlyCURRENCY1").GetComponent<RectTransform>()!;
        // Turns the icon's screen position into canvas units, the ones AnchoredPosition uses.
        var target = Canvas.ScreenToCanvas(c.m_moneyIcon!.ScreenPosition);
        float start = Vector2.Distance(money.AnchoredPosition, target);

        // After 0.45 seconds the coin must be within a quarter of its starting distance but at
        // least 1 unit short of the icon; by 0.55 seconds it has landed and is gone.
        world.Wait(0.45f);
        Assert.True(Tweens.IsTweening("FlyMoney"));
        Assert.InRange(Vector2.Distance(money.AnchoredPosition, target), 1f, start * 0.25f);
        world.Wait(0.1f);
        Assert.Equal(0, Flying());
        Assert.False(Tweens.IsTweening("FlyMoney"));
        Assert.Equal(new[] { "Fly", "Fly" }, world.Sounds);

        // Once the first has landed, money may fly again.
        c.FlyMoney(new Vector3(100, 900, 0), false);
        Assert.Equal(1, Flying());
    }

    /// <summary>
    /// Stage 2 has another after it and opens the stage panel; stage 4 is the last here and shows
    /// the all-stages element instead, with no call to the stage panel.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void AFinishedStageOpensItsPanelOrTheEndOfTheGame(int stage, bool last)
    {
        using var world = new InterfaceWorld(stage);
        var shell = Build(world);
        var c = shell.Controller;
        var canvas = c.m_canvas!.RectTransform;
        var stagePanel = RecordingPanel<StageCompletedContent>.Make(canvas, "StageCompleted");
        var allDone = IdleStreet.UI.InterfaceArt.Modal(canvas, "AllStages", new Vector2(800, 800));
        c.StageCompletedPanel = stagePanel;
        c.AllStagesCompletedElement = allDone;
        int flowMaps = 0;
        // Counts how often the controller hands over to the flow map, which must be once in both
        // cases.
        c.FlowMap = () => flowMaps++;

        c.OpenStageCompletedPanel();
        world.Wait(0.5f);
        Assert.Equal(!last, stagePanel.IsShown);
        Assert.Equal(last, allDone.GetState);
        Assert.Equal(last ? 0 : 1, stagePanel.Calls.Count);

        c.OpenFlowMap();
        world.Wait(0.5f);
        Assert.Equal(1, flowMaps);
        Assert.False(stagePanel.IsShown);
    }

    [Fact]
    public void TheComeBackOfferOpensOnceWithTheEarningsAndTimeAway()
    {
        using var world = new InterfaceWorld();
        var shell = Build(world);
        var comeBack = RecordingPanel<ComeBackContent>.Make(shell.Controller.m_canvas!.RectTransform, "ComeBack");
        shell.Controller.ComeBackPanel = comeBack;

        // Goes through ProgressLinks, so it also checks that the controller has put itself there.
        // The second offer arrives while the first is open and must not overwrite its 3600
        // seconds.
        ProgressLinks.Interface!.OpenComeBackPanel(new Currency(CurrencyType.CURRENCY1, 250), 3600);
        ProgressLinks.Interface.OpenComeBackPanel(new Currency(CurrencyType.CURRENCY1, 999), 7200);
        world.Wait(0.5f);

        var call = Assert.Single(comeBack.Calls);
        Assert.Contains("TotalTime = 3600", call);
        Assert.True(comeBack.IsShown);
        shell.Controller.CloseComeBackPanel();
        world.Wait(0.5f);
        Assert.False(comeBack.IsShown);
    }
}

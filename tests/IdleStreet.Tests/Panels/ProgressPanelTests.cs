/*
 * Covers what the player sees on returning after a break, when collecting stock and when moving
 * between stages. Street prepares an earning restaurant with a main controller for the come-back
 * tests; the others build a PanelWorld directly, because they need different stages or an empty
 * pot. Time is moved in two ways: the wall clock stands for time away from the game, while
 * Host.Advance runs frames for animations, timers and scene changes. Stage rows and a player's
 * starting state are set before Start, which reads them to build the scene.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Tests.Progress;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Panels;

/// <summary>The come-back and stock panels, the stage-completed panel and the flow map.</summary>
[Collection(EngineCollection.Name)]
public class ProgressPanelTests
{
    const CurrencyType Cash = CurrencyType.CURRENCY1;
    const CurrencyType Stock = CurrencyType.CURRENCY2;
    /// <summary>
    /// Tripling costs 30 of this, hence the 30 and 29 in the cases below.
    /// </summary>
    const CurrencyType Gold = CurrencyType.CURRENCY3;

    // A managed restaurant: 5 every 4 s, times 1.5 for its manager, is 1.875 per second.
    static (PanelWorld world, MainController main, BuildingController shop) Street(double gold)
    {
        var world = new PanelWorld();
        world.AddBuilding("restaurant", 1);
        world.Start();
        var shop = world.Buy("restaurant", 1e6);
        shop.PurchaseManager();
        // The million was only there to pay for the manager; what is left is cleared so that it
        // cannot mix with later takings.
        world.Cash(0);
        world.SetWallet(Gold, gold);
        // The main controller reaches the interface through this static link, so it must point at
        // this world's shell before the controller starts.
        Assert.Same(world.Shell, ProgressLinks.Interface);
        var main = world.Progress.StartMainController();
        return (world, main, shop);
    }

    /// <summary>
    /// Two hours is 7200 s, and 7200 × 1.875 = 13,500, shown as 13.5K. The triple offer depends on
    /// gold alone: 30 enables it and 29 does not. One second under the minimum idle time shows no
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(7200, 30, true, "13.5K", true)]
    [InlineData(7200, 29, true, "13.5K", false)]
    // Ten hours away: the estimate stops at the two-hour limit.
    [InlineData(36000, 30, true, "13.5K", true)]
    [InlineData(ProgressWorld.MinimumIdle - 1, 30, false, null, false)]
    public void ComingBackAfterTheClockMovedShowsTheEstimate(long away, double gold, bool shown, string? revenue, bool triple)
    {
        var (world, main, _) = Street(gold);
        // A deconstructed tuple cannot be declared with using, so a second variable takes over
        // disposing the world.
        using var _w = world;
        // The absence is the gap between ExitTime and the clock, so the exit is stamped first and
        // the clock moved after.
        world.User.ExitTime = world.Progress.Now;
        world.Economy.WallClock.Advance(TimeSpan.FromSeconds(away));

        main.CheckOfflineBuildingRevenue();
        world.Host.Advance(0.5f);
        var panel = (UIComeBackPanel)world.Shell.ComeBackPanel!;

        Assert.Equal(shown, panel.IsShown);
        // The remaining texts are only filled in when the panel opens.
        if (!shown) return;
        Assert.Equal((revenue, "30", triple), (panel.m_revenue.Text, panel.m_tripleAmount.Text, panel.m_tripleButton.Interactable));
        // No ad mediation runs in this world: no offer to watch a video.
        Assert.False(panel.m_adButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takings of 100 gain three times themselves, 100 + 300 = 400, and the 30 gold is spent.
    /// </summary>
    [Theory]
    [InlineData(30, 400, 0)]
    // The gold went elsewhere while the panel was open: nothing is paid, the panel still closes.
    [InlineData(29, 100, 29)]
    public void TriplingAddsThreeTimesTheWaitingTakingsForGold(double gold, double takings, double goldLeft)
    {
        // The panel opens with 30 gold in both cases, and the case's own amount arrives only
        // afterwards.
        var (world, _, shop) = Street(30);
        using var _w = world;
        shop.GetUserBuilding()!.CollectedCurrency = new Currency(Cash, 100);
        // The 5000 is just the figure displayed; the result of 400 shows that the bonus is worked
        // out from the shop's waiting 100.
        world.Shell.OpenComeBackPanel(new Currency(Cash, 5000), 7200);
        world.Host.Advance(0.5f);
        world.SetWallet(Gold, gold);

        world.Host.Tap("Triple");
        world.Host.Advance(0.5f);

        Assert.Equal(takings, shop.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard(), 6);
        Assert.Equal(goldLeft, world.Balance(Gold));
        Assert.False(world.Shell.ComeBackPanel!.IsShown);
    }

    [Fact]
    public void TheStockPanelCollectsThePotOnlyWhenItHoldsStock()
    {
        using var world = new PanelWorld();
        world.AddBuilding("restaurant", 1);
        // The pot is emptied before the scene starts and the wallet just after, so the 50 found at
        // the end can only have come from the pot.
        world.User.AccumulatedStock = new Currency(Stock, 0);
        world.Start();
        world.SetWallet(Stock, 0);
        var panel = (UIStockPanel)world.Shell.StockPanel!;
        panel.Open();
        world.Host.Advance(0.5f);
        Assert.Equal(("0", false), (panel.m_amount.Text, panel.m_collectButton.Interactable));

        // The open panel follows the pot's notification at once; no frame is run before the next
        // check.
        UserService.UpdateAccumulatedStock(new Currency(Stock, 50));
        Assert.Equal(("50", true), (panel.m_amount.Text, panel.m_collectButton.Interactable));
        // The period's bar fills with the stock timer.
        world.Host.Advance(4.5f);
        // About five seconds have run since the panel opened and the bar should be near half; the
        // range absorbs the odd frame.
        Assert.InRange(panel.m_progress.FillAmount, 0.4f, 0.6f);

        world.Host.Tap("Collect");

        Assert.Equal(50, world.Balance(Stock));
        Assert.Equal(("0", false), (panel.m_amount.Text, panel.m_collectButton.Interactable));
    }

    [Fact]
    public void TheStageCompletedPanelShowsTheRewardsAndMovesOnThroughTheFlowMap()
    {
        using var world = new PanelWorld();
        var current = world.Progress.Stage("stage_01");
        // Three rewards against the two texts checked below, with gold listed twice: the panel
        // shows 5, but the payment must add up to 5 + 99 = 104.
        current.Rewards = new List<BaseOutcome>
        {
            new GainCurrencyOutcome { CurrencyType = Gold, Amount = 5 },
            new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY4, Amount = 2 },
            new GainCurrencyOutcome { CurrencyType = Gold, Amount = 99 },
        };
        world.Progress.AddStage("stage_02", 2, "street_01", prestige: 1.5f);
        // Moving on loads the next stage's scene, so it has to be registered for the change to
        // complete.
        ProgressWorld.RegisterScenes("Core", "stage_02");
        world.AddBuilding("restaurant", 1);
        world.Start();
        // An amount unlike the new stage's starting cash, so a balance carried over would be
        // noticed.
        world.Cash(1234);

        world.Shell.OpenStageCompletedPanel();
        world.Host.Advance(0.5f);
        var panel = (UIStageCompleted)world.Shell.StageCompletedPanel!;

        Assert.Equal(("5", "2", "X1.5"), (panel.m_rewardTexts[0].Text, panel.m_rewardTexts[1].Text, panel.m_prestige.Text));

        world.Host.Tap("Next");
        // One second in, the panel has closed but the flow map is still playing, and the player's
        // stage must not have changed yet.
        world.Host.Advance(1f);
        Assert.False(panel.IsShown);
        Assert.Equal("stage_01", world.User.CurrentStage);

        world.Host.Advance(2.5f);

        Assert.Equal("stage_02", world.User.CurrentStage);
        // Every reward is paid, also those the panel had no room for; cash starts again at 50.
        Assert.Equal(50, world.Balance(Cash));
        Assert.Equal(104, world.Balance(Gold));
    }

    [Fact]
    public void AfterTheLastStageTheEndOfTheGameIsShown()
    {
        // No further stage row is added, so completing this one leaves nowhere to go.
        using var world = new PanelWorld();
        world.AddBuilding("restaurant", 1);
        world.Start();

        world.Shell.OpenStageCompletedPanel();
        world.Host.Advance(0.5f);

        Assert.True(world.Shell.AllStagesCompletedElement!.GetState);
        Assert.False(world.Shell.StageCompletedPanel!.IsShown);
    }

    [Theory]
    [InlineData("stage_01")]
    [InlineData("stage_02")]
    public void TheStreetsNameOpensTheJourneyMapWhereThePlayerStands(string stage)
    {
        using var world = new PanelWorld();
        world.Progress.AddStage("stage_02", 2, "street_01");
        world.User.CurrentStage = stage;
        world.Economy.AddBuilding("restaurant", seqNum: 1);
        // The row is moved to the stage under test before Start, so that the player's current
        // street has its building.
        BuildingRepositoryRow("restaurant").Stage = stage;
        world.Start();

        world.Host.Tap("StreetTag");
        world.Host.Advance(0.5f);
        var map = world.Shell.m_canvas!.Transform.Find("FlowMap")!.GameObject.GetComponent<UIFlowMap>()!;

        Assert.True(map.IsShown);
        // Both stages expect the same 0.25, so the map's progress here does not depend on which
        // stage the player is in.
        Assert.Equal((stage, 0.25f), (map.m_header.Term, map.Progress));
        world.Host.Tap("Close");
        world.Host.Advance(0.5f);
        Assert.False(map.IsShown);
        // Looking at the map and closing it must not move the player.
        Assert.Equal(stage, world.User.CurrentStage);
    }

    /// <summary>
    /// The world is at stage number 1. A list of 2 and 3 leaves the button alone; a list with 1
    /// removes it when destroy is set and otherwise only makes it unusable.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, true, false, true)]
    [InlineData(new[] { 1 }, true, true, false)]
    [InlineData(new[] { 1 }, false, false, false)]
    public void AnElementLeavesTheStagesThatListIt(int[] stages, bool destroy, bool gone, bool interactable)
    {
        using var world = new PanelWorld();
        world.AddBuilding("restaurant", 1);
        world.Start();
        var button = new GameObject("Offer").AddComponent<UIButton>();
        var control = button.GameObject.AddComponent<UIStageControl>();
        // The list and the flag are filled in before the first frame, which is when the control
        // acts on them.
        control.ExtractSeqNumbers.AddRange(stages);
        control.destroy = destroy;

        world.Host.Step();

        Assert.Equal(gone, button.GameObject.IsDestroyed);
        // Only a surviving button is asked for its state.
        if (!gone) Assert.Equal(interactable, button.Interactable);
    }

    /// <summary>
    /// Single throws if the code is missing or present twice, so a wrong setup fails here and not
    /// later in the test.
    /// </summary>
    static Building BuildingRepositoryRow(string code) => BuildingRepository.Instance.DataList.Single(b => b.BuildingCode == code);
}

/*
 * Checks the move from one stage to the next: what is paid, wiped and kept, which scenes load, and
 * what the progress map and the completed panel show. World builds a stage table and places the
 * user on a stage; the tests then call StageProgression.NextStage or go through the map
 * controller, and step the host before looking at loaded scenes. Leaving stage 4 or 9, the last of
 * its street, leads to the map, which opens the street scenes later. Rewards, prestige and tokens
 * set in World are the source of many expected numbers below.
 */
using System.Globalization;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;
using IdleStreet.Tests.Economy;

namespace IdleStreet.Tests.Progress;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the services, links and repositories are static.
/// </summary>
[Collection(EngineCollection.Name)]
public class StageTests
{
    /// <summary>
    /// Pads to two digits, so 5 gives "stage_05" and 10 gives "stage_10", matching the codes used
    /// for scene names.
    /// </summary>
    static string StageCode(int seqNum) => "stage_" + seqNum.ToString("00", CultureInfo.InvariantCulture);

    static string StreetOf(int seqNum) => seqNum <= 4 ? "street_01" : seqNum <= 9 ? "street_02" : "street_03";

    /// <summary>Stages 1 … <paramref name="count"/>: four on street 1, five on street 2, the rest on street 3.</summary>
    static ProgressWorld World(int count = 10, int current = 1)
    {
        var world = new ProgressWorld();
        // ProgressWorld has already added stage 1, so that row is changed in place and the loop
        // below starts at 2.
        var first = world.Stage(EconomyWorld.Stage);
        first.AdjustToken = "tok_01";
        first.Rewards = new List<BaseOutcome>
        {
            new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY1, Amount = 100 },
            new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Amount = 5 },
            new DoubleTimeOutcome { Multiplier = 2 },
        };
        // The multiplier grows with the number: stage 2 gets 2 * 1.25 = 2.5. With a count of 1 the
        // loop does not run, which leaves stage 1 without a successor.
        for (int seq = 2; seq <= count; seq++) world.AddStage(StageCode(seq), seq, StreetOf(seq), prestige: seq * 1.25f, token: "tok_" + seq);
        world.User.CurrentStage = StageCode(current);
        world.User.CurrentStreet = StreetOf(current);
        // The progress map is registered as an empty scene here. A test that needs its controller
        // registers the name again after calling World.
        ProgressWorld.RegisterScenes(StageService.CoreScene, StageProgression.ProgressMapScene, "Game_02", "Game_03",
            "stage_01", "stage_02", "stage_03", "stage_04", "stage_05", "stage_06");
        return world;
    }

    /// <summary>
    /// Stages 3, 5 and 6 have a scene of their own, while 7 and 11 use the shared scene of their
    /// street. A street without a scene gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("street_01", "stage_03", "stage_03")]
    [InlineData("street_02", "stage_05", "stage_05")]
    [InlineData("street_02", "stage_06", "stage_06")]
    [InlineData("street_02", "stage_07", "Game_02")]
    [InlineData("street_03", "stage_11", "Game_03")]
    [InlineData("street_04", "stage_16", null)]
    public void EachStreetHasItsGameScene(string street, string stage, string? scene) =>
        Assert.Equal(scene, StageService.GetGameSceneName(new Stage { ShortCode = stage, Street = street }));

    [Fact]
    public void CompletingAStageResetsTheStreetForTheNextOne()
    {
        using var world = World();
        world.AddQuest(new QuestPlayCeoMission(), "quest_a");
        // Belongs to the next stage, so it must be the only user quest left after the move;
        // quest_a takes the current stage by default and must go.
        world.AddQuest(new QuestPlayCeoMission(), "quest_b", stage: "stage_02");
        UserQuestService.LoadQuests();
        var shop = world.BuyBuilding("shop", revenue: 5, duration: 4, managed: true);
        // Set after BuyBuilding, which overwrites the cash balance.
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1234);
        world.Economy.SetBalance(CurrencyType.CURRENCY4, 7);
        world.User.AccumulatedStock = new Currency(CurrencyType.CURRENCY2, 40);
        world.User.TimeCurrency1 = new Currency(CurrencyType.CURRENCY1, 3);
        world.User.CompletedQuestCount = 3;
        world.User.LockedElements.Add("menu_ceo");
        Prefs.SetInt("CachedManager", 1);
        Prefs.SetInt("IsFirstOpenStage", 1);
        // The stage clock has to start before the wall clock moves, since the 600 seconds between
        // them are the score expected in the completion call.
        UserService.StartStageTime();
        world.Economy.WallClock.Advance(TimeSpan.FromSeconds(600));
        var released = new List<BuildingController>();

        // A null code asks for the stage after the current one. The callback receives the
        // buildings that are let go, here just the shop.
        var next = StageProgression.NextStage(null, world.Street.Buildings, released.Add);

        Assert.Equal("stage_02", next!.ShortCode);
        var user = world.User;
        Assert.Equal(("stage_02", "street_01", 0), (user.CurrentStage, user.CurrentStreet, user.CompletedQuestCount));
        // The cash reward is paid, then replaced by the stage's starting cash; gold, keys and stock stay.
        Assert.Equal((50d, 0), (user.Currency1.Amount, user.Currency1.Magnitude));
        Assert.Equal(5, world.Economy.Balance(CurrencyType.CURRENCY3));
        Assert.Equal(7, world.Economy.Balance(CurrencyType.CURRENCY4));
        Assert.Equal(40, user.AccumulatedStock.ToLargeNumber().Standard());
        Assert.Equal(2, user.GetExtraTimeMultiples());
        Assert.Equal(0, user.TimeCurrency1.ToLargeNumber().Standard());
        Assert.Empty(user.LockedElements);
        Assert.Equal(world.Now, user.ExitTime);
        Assert.Empty(UserBuildingService.GetAll());
        // Managers outlive the move even though the building records are gone.
        Assert.NotNull(UserManagerService.GetUserManagerByShortCode("ceo_shop"));
        Assert.Equal(new[] { "quest_b" }, UserQuestService.GetAll().Select(q => q.ShortCode));
        // The assertion fails if either key remains, so both must have been deleted.
        Assert.False(Prefs.HasKey("CachedManager") || Prefs.HasKey("IsFirstOpenStage"));
        Assert.True(shop.GetTimer()!.isCancelled);
        Assert.Equal(new[] { shop }, released);
        Assert.Equal(new[]
        {
            "complete street_01 stage_01 LevelProgress 600", "attribution tok_01", "start street_01 stage_02 LevelProgress",
        }, world.StageAnalytics.Calls);
        Assert.Equal(1, world.Sync.Count);
        // The tutorial reset has to see the new stage, so it must come after the user has been
        // moved.
        Assert.Equal(new[] { "stage_02" }, world.Tutorial.ResetAtStage);
        Assert.Equal(0, UserService.GetStageElapsedTime());

        // The scene change is looked at only after a step, not straight after NextStage.
        world.Host.Step();
        Assert.Equal(new[] { "Core", "stage_02" }, ProgressWorld.LoadedSceneNames());

        // The new stage's first building starts at level 1 with the new prestige multiplier.
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 50);
        // Shares BuildingCode "shop" with the stage 1 row, which is still in the table. The
        // revenue check below tells them apart: 8 * 2.5 = 20 comes from this row, while the old
        // one would give 5 * 2.5 = 12.5.
        BuildingRepository.Instance.DataList.Add(new Building
        {
            ShortCode = "shop_stage_02", SeqNum = 1, Stage = "stage_02", Street = "street_01", BuildingCode = "shop",
            UnlockPrice = 10, CostBase = 100, RevenueBase = 8, DurationBase = 4, CostMulti = 1.1f, RevenueMulti = 1.05f,
            MilestoneMulti = new List<double> { 1, 3 },
        });
        var bought = world.Spawn("shop");
        Assert.True(bought.Purchase());
        var record = bought.GetUserBuilding()!;
        Assert.Equal(1, record.Level);
        Assert.Equal(8 * 2.5, record.CurrentRevenue.ToLargeNumber().Standard(), 5);
    }

    [Fact]
    public void CollectingTheLastQuestOfStreetOneLeadsThroughTheMapToStreetTwo()
    {
        using var world = World(current: 4);
        var stage = world.Stage("stage_04");
        // One active and one required quest, so collecting a single quest finishes the stage.
        stage.ActiveQuestCount = 1;
        stage.ReqCompleteQuest = 1;
        world.AddQuest(new QuestPlayCeoMission(), "last_of_street_1", rewards: new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Amount = 3 });
        // Stage and street are named because the defaults would put the quest on stage 4, where
        // the user still is.
        world.AddQuest(new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "shop" }, "first_of_street_2", stage: "stage_05", street: "street_02");
        UserQuestService.Init().Forget();
        var mascot = new FakeMascot();
        ProgressLinks.Mascot = mascot;
        SceneManager.Register(StageProgression.ProgressMapScene, _ => new GameObject("Map").AddComponent<ProgressMapController>());
        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        world.Deliver();
        // The quest is completed at this point but not collected, and the next street must not be
        // offered before collection.
        Assert.False(QuestBarContent.IsNextStreetOffered());

        Assert.True(UserQuestService.Collect("last_of_street_1"));
        world.Deliver();
        Assert.Single(world.QuestEvents.OfType<CompletedAllQuestEvent>());
        Assert.True(QuestBarContent.IsNextStreetOffered());

        StageProgression.NextStage(null, world.Street.Buildings, null);
        world.Host.Step();
        // The map stands alone: neither Core nor the stage scene may load until the mascot has
        // finished.
        Assert.Equal("ProgressMap", string.Join(",", ProgressWorld.LoadedSceneNames()));
        Assert.Equal(("stage_05", "street_02", 0), (world.User.CurrentStage, world.User.CurrentStreet, world.User.CompletedQuestCount));
        // Stage 4 has no rewards of its own in World, so the 3 comes from the collected quest
        // alone.
        Assert.Equal(3, world.Economy.Balance(CurrencyType.CURRENCY3));
        world.Host.Advance(ProgressMapController.MessageDelay + 0.1f);
        Assert.Equal(new[] { "stage_06_completed" }, Assert.Single(mascot.Speeches));
        mascot.TapThrough();
        world.Host.Step();

        Assert.Equal("Core,stage_05", string.Join(",", ProgressWorld.LoadedSceneNames()));
        var quest = Assert.Single(UserQuestService.GetActiveQuests());
        Assert.Equal(("first_of_street_2", QuestState.Active), (quest.ShortCode, quest.State));
        Assert.False(QuestBarContent.IsNextStreetOffered());
    }

    /// <summary>
    /// The moves after 4 and 9 cross into a new street and stop at the map. The others stay on
    /// their street and load Core with the stage's scene, such as Game_02 for stage 7.
    /// </summary>
    [Theory]
    [InlineData(3, "Core,stage_04")]
    [InlineData(4, "ProgressMap")]
    [InlineData(5, "Core,stage_06")]
    [InlineData(6, "Core,Game_02")]
    [InlineData(9, "ProgressMap")]
    public void AfterStagesFourAndNineTheProgressMapComesFirst(int completed, string scenes)
    {
        using var world = World(current: completed);
        StageProgression.NextStage(null, world.Street.Buildings, null);
        world.Host.Step();
        Assert.Equal(scenes, string.Join(",", ProgressWorld.LoadedSceneNames()));
        Assert.Equal(StageCode(completed + 1), world.User.CurrentStage);
    }

    /// <summary>
    /// Two ways to have no target: a code that is not in the table, and a null code on the last
    /// stage.
    /// </summary>
    [Theory]
    [InlineData("stage_99", 10)]
    [InlineData(null, 1)]
    public void AMoveWithoutATargetDoesNothing(string? stage, int stages)
    {
        using var world = World(count: stages);
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1234);
        var before = world.User.CurrentStage;
        var shop = world.BuyBuilding("shop", revenue: 5, duration: 4);
        // BuyBuilding replaced the cash, so it is set again to give the check below a known
        // amount.
        world.Economy.SetBalance(CurrencyType.CURRENCY1, 1234);

        Assert.Null(StageProgression.NextStage(stage, world.Street.Buildings, null));
        Assert.Null(UserService.Reset(stage));
        world.Host.Step();

        Assert.Equal(before, world.User.CurrentStage);
        Assert.Equal(1234, world.Economy.Balance(CurrencyType.CURRENCY1));
        // Stage 1 would pay 5 of this currency on completion, so zero proves that the refused move
        // paid nothing.
        Assert.Equal(0, world.Economy.Balance(CurrencyType.CURRENCY3));
        Assert.False(shop.GetTimer()!.isCancelled);
        Assert.Empty(world.StageAnalytics.Calls);
        Assert.Equal(0, world.Sync.Count);
        Assert.DoesNotContain(StageService.CoreScene, ProgressWorld.LoadedSceneNames());
    }

    /// <summary>
    /// Jumps from stage 1 to 6, past the stages between, and straight into the street without the
    /// map.
    /// </summary>
    [Fact]
    public void ADeveloperJumpGoesToTheNamedStage()
    {
        using var world = World();
        StageProgression.NextStage("stage_06", world.Street.Buildings, null);
        world.Host.Step();
        Assert.Equal(("stage_06", "street_02"), (world.User.CurrentStage, world.User.CurrentStreet));
        Assert.Equal("Core,stage_06", string.Join(",", ProgressWorld.LoadedSceneNames()));
    }

    /// <summary>
    /// The message code carries the number after the current stage, so stage 5 gives
    /// "stage_06_completed". With only five stages there is no sixth, and the closing message is
    /// used. Without a mascot nothing is said and the street opens by itself.
    /// </summary>
    [Theory]
    [InlineData(10, true, "stage_06_completed")]
    [InlineData(5, true, "orvik_all_stage_completed")]
    [InlineData(10, false, null)]
    public void TheProgressMapSaysOneMessageThenOpensTheNewStreet(int stages, bool withMascot, string? message)
    {
        // Stage 4 was completed; the player is on stage 5 of street 2 now.
        using var world = World(count: stages, current: 5);
        var mascot = withMascot ? new FakeMascot() : null;
        ProgressLinks.Mascot = mascot;
        int animations = 0;
        // The map's view listens from the moment the scene is built, before the controller starts.
        SceneManager.Register(StageProgression.ProgressMapScene,
            _ => new GameObject("Map").AddComponent<ProgressMapController>().OnPlayBuildingAnimation += () => animations++);
        SceneManager.LoadScene(StageProgression.ProgressMapScene);
        world.Host.Step(1);
        Assert.Equal(1, animations);

        // Stops short of the message delay to show that nothing happens early; the 0.4 further on
        // then carries the time past it.
        world.Host.Advance(ProgressMapController.MessageDelay - 0.2f);
        // Without a mascot there is no speech list, so an empty one takes its place and the check
        // passes.
        Assert.Empty(mascot?.Speeches ?? new());
        Assert.Equal("ProgressMap", string.Join(",", ProgressWorld.LoadedSceneNames()));
        world.Host.Advance(0.4f);

        // With a mascot the map waits for the tap; without one this block is skipped and the
        // street must already be loaded.
        if (mascot is not null)
        {
            Assert.Equal(new[] { message }, Assert.Single(mascot.Speeches));
            Assert.Equal("ProgressMap", string.Join(",", ProgressWorld.LoadedSceneNames()));
            mascot.TapThrough();
            world.Host.Step();
        }
        Assert.Equal("Core,stage_05", string.Join(",", ProgressWorld.LoadedSceneNames()));
    }

    [Fact]
    public void MovingOnFromTheMapPaysNoRewards()
    {
        using var world = World(current: 1);
        SceneManager.Register(StageProgression.ProgressMapScene, _ => new GameObject("Map").AddComponent<ProgressMapController>());
        SceneManager.LoadScene(StageProgression.ProgressMapScene);
        world.Host.Step();

        // Instance is available only once the map scene has been loaded by the step above.
        ProgressMapController.Instance!.NextStage(null);
        world.Host.Step();

        Assert.Equal("stage_02", world.User.CurrentStage);
        // Completing stage 1 through StageProgression pays 5 here; the move through the map
        // controller must leave the balance at zero while still making its three analytics calls.
        Assert.Equal(0, world.Economy.Balance(CurrencyType.CURRENCY3));
        Assert.Equal(3, world.StageAnalytics.Calls.Count);
        Assert.Equal("Core,stage_02", string.Join(",", ProgressWorld.LoadedSceneNames()));
    }

    /// <summary>
    /// Stage 1 has three rewards, but the time multiplier gets no label, so two remain. "X2.5" is
    /// the prestige of stage 2; with a single stage there is no next multiplier and the text is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(10, false, "X2.5")]
    [InlineData(1, true, "")]
    public void TheCompletedPanelShowsTwoRewardsAndTheNextMultiplier(int stages, bool last, string prestige)
    {
        using var world = World(count: stages);
        var content = StageCompletedContent.ForCurrentStage();
        Assert.Equal(last, content.IsLastStage);
        Assert.Equal(prestige, content.PrestigeText);
        Assert.Equal(new[] { new StageRewardLabel("money", "100"), new StageRewardLabel("gold", "5") }, content.Rewards);
    }
}

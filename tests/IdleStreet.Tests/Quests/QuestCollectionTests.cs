/*
 * Follows a quest from Collect to the quest that takes its place. Collect answers at once: it
 * marks the quest as collected, pays its rewards and queues an event. The completed count, the
 * choice of the successor and the NextQuestEvent come only when the world delivers that event, so
 * the tests look at the state on either side of Deliver. Quests are completed by raising the game
 * events they listen for, after UserQuestService.Init has loaded the stage's list.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Tests.Economy;
using IdleStreet.Tests.Progress;

namespace IdleStreet.Tests.Quests;

/// <summary>Collecting completed quests: the rewards, the quest that takes the place, the end of the stage's quests.</summary>
[Collection(EngineCollection.Name)]
public class QuestCollectionTests
{
    const CurrencyType Cash = CurrencyType.CURRENCY1;
    const CurrencyType Stock = CurrencyType.CURRENCY2;
    const CurrencyType Gold = CurrencyType.CURRENCY3;

    /// <summary>
    /// cashRate is per second and stockRate per minute. Both are fixed into time-based quests and
    /// rewards when a quest is set up, so a test that needs other rates for a newcomer changes them
    /// after Init.
    /// </summary>
    static ProgressWorld World(int activeQuests, int requiredQuests, double cashRate = 2, double stockRate = 12)
    {
        var world = new ProgressWorld();
        var stage = world.Stage(EconomyWorld.Stage);
        stage.ActiveQuestCount = activeQuests;
        stage.ReqCompleteQuest = requiredQuests;
        world.User.TimeCurrency1 = new Currency(Cash, cashRate);
        world.User.TimeCurrency2 = new Currency(Stock, stockRate);
        return world;
    }

    /// <summary>
    /// One game completes all the mission quests in view, not just one. Those not yet in view are
    /// untouched, so a newcomer needs another game.
    /// </summary>
    static void PlayMiniGame(ProgressWorld world)
    {
        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        world.Deliver();
    }

    /// <summary>
    /// Collect returns true before the event is handled; only after the delivery is the successor
    /// in place and the count raised.
    /// </summary>
    static void CollectAndDeliver(ProgressWorld world, string code)
    {
        Assert.True(UserQuestService.Collect(code));
        world.Deliver();
    }

    /// <summary>
    /// Lists the quests in view in list order, including completed ones that have not been
    /// collected.
    /// </summary>
    static string Shown() => string.Join(",", UserQuestService.GetActiveQuests().Select(q => q.ShortCode));

    [Fact]
    public void CollectingPaysTheRewardsThenBringsTheNextQuestIntoView()
    {
        using var world = World(activeQuests: 2, requiredQuests: 3);
        world.AddQuest(new QuestPlayCeoMission(), "mission", rewards: new BaseOutcome[]
        {
            new GainCurrencyTimeOutcome { CurrencyType = Cash, Time = 60 },
            new GainCurrencyOutcome { CurrencyType = Gold, Amount = 5 },
            new DoubleTimeOutcome { Multiplier = 2 },
        });
        world.AddQuest(new QuestCollectCurrency { CurrencyType = Gold, ReqValue = "100" }, "gold_shown");
        world.AddQuest(new QuestCollectCurrency { CurrencyType = Gold, ReqValue = "100" }, "gold_next",
            rewards: new GainCurrencyTimeOutcome { CurrencyType = Stock, Time = 300 });
        UserQuestService.Init().Forget();
        PlayMiniGame(world);
        int completedCallbacks = 0;
        UserService.OnCompletedQuest += () => completedCallbacks++;
        // The rates have risen since the stage began; the next quest is measured against today's.
        world.User.TimeCurrency1 = new Currency(Cash, 7);
        world.User.TimeCurrency2 = new Currency(Stock, 30);

        Assert.True(UserQuestService.Collect("mission"));
        var mission = UserQuestService.GetByShortCode("mission")!;
        // Checked before Deliver: state, view flag and balances change inside Collect itself, not
        // in the event handling.
        Assert.Equal((QuestState.Collected, false), (mission.State, mission.Active));
        // The time-based reward was fixed when the quest was set up (2 per second × 60 s); other kinds are not paid.
        Assert.Equal(120, world.Economy.Balance(Cash), 6);
        Assert.Equal(5, world.Economy.Balance(Gold));
        Assert.Equal(1, world.User.GetExtraTimeMultiples());
        Assert.Contains(("source", "gold", 5f, "quest", "mission"), world.Economy.Analytics.Calls);
        world.Deliver();

        var next = UserQuestService.GetByShortCode("gold_next")!;
        Assert.Equal((QuestState.Active, true), (next.State, next.Active));
        // The newcomer is set up during the delivery and so takes the new rates. Its stock reward
        // is 30 per minute / 60 × 300 s = 150.
        Assert.Equal(7, next.FixedGain.ToLargeNumber().Standard());
        Assert.Equal(30, next.FixedGainStock.ToLargeNumber().Standard());
        Assert.Equal(30d / 60 * 300, next.FixedRewardGainStock.ToLargeNumber().Standard(), 6);
        // The reward's gold is delivered before the collection, so it counts for the quest already shown, not for the newcomer.
        Assert.Equal("5", UserQuestService.GetByShortCode("gold_shown")!.CurrentValue);
        Assert.Equal("0", next.CurrentValue);
        Assert.Equal("gold_shown,gold_next", Shown());
        Assert.Equal((1, 1), (world.User.CompletedQuestCount, completedCallbacks));
        // The event carries both the collected quest and its successor, which is what a bar needs
        // to swap one card for the other.
        var replaced = Assert.Single(world.QuestEvents.OfType<NextQuestEvent>());
        Assert.Equal(("mission", "gold_next"), (replaced.UserQuest.ShortCode, replaced.NextQuest!.ShortCode));
        Assert.Empty(world.QuestEvents.OfType<CompletedAllQuestEvent>());
        // Listeners hear that a quest was completed before they hear which one follows it.
        Assert.True(world.QuestEvents.FindIndex(e => e is CompleteQuestEvent) < world.QuestEvents.FindIndex(e => e is NextQuestEvent));
    }

    [Fact]
    public void OnlyACompletedQuestCanBeCollectedAndOnlyOnce()
    {
        using var world = World(activeQuests: 2, requiredQuests: 2);
        world.AddQuest(new QuestPlayCeoMission(), "mission", rewards: new GainCurrencyOutcome { CurrencyType = Gold, Amount = 5 });
        world.AddQuest(new QuestCompleteCity(), "city", rewards: new GainCurrencyOutcome { CurrencyType = Gold, Amount = 5 });
        UserQuestService.Init().Forget();
        PlayMiniGame(world);

        // An active quest and an unknown code are both refused with false rather than an
        // exception.
        Assert.False(UserQuestService.Collect("city"));
        Assert.False(UserQuestService.Collect("unknown"));
        CollectAndDeliver(world, "mission");
        // The state is Collected by now, no longer Completed, so a repeated call pays nothing:
        // gold stays at 5 and the count at 1.
        Assert.False(UserQuestService.Collect("mission"));
        world.Deliver();

        Assert.Equal(5, world.Economy.Balance(Gold));
        Assert.Equal(1, world.User.CompletedQuestCount);
        Assert.Equal(QuestState.Active, UserQuestService.GetByShortCode("city")!.State);
    }

    /// <summary>
    /// Each successor string lists the NextQuest of the events in order, with a dash for null: a
    /// collection raises the event even when nothing follows. With one shown and two required, q3
    /// exists but stays out because the second collection meets the requirement. With four shown,
    /// q5 is waiting and still is not brought in.
    /// </summary>
    [Theory]
    // Three shown of six: each collection brings in the quest three places further on.
    [InlineData(3, 6, 6, "q3,q2,q1", "q6,q5,q4")]
    // One shown at a time: the next in the list, until the required number is reached.
    [InlineData(1, 3, 3, "q1,q2,q3", "q2,q3,-")]
    [InlineData(1, 3, 2, "q1,q2", "q2,-")]
    // Two shown: the first later quest not yet shown.
    [InlineData(2, 4, 4, "q2,q1,q3,q4", "q3,q4,-,-")]
    // Any other count brings nothing in.
    [InlineData(4, 5, 5, "q1", "-")]
    public void TheQuestTakingThePlaceDependsOnHowManyAreShown(int shown, int total, int required, string collectOrder, string successors)
    {
        using var world = World(shown, required);
        for (int i = 1; i <= total; i++) world.AddQuest(new QuestPlayCeoMission(), "q" + i);
        UserQuestService.Init().Forget();

        foreach (var code in collectOrder.Split(','))
        {
            // Played again before each collection, because a quest that came in after the previous
            // game is still active and could not be collected.
            PlayMiniGame(world);
            CollectAndDeliver(world, code);
        }

        Assert.Equal(successors, string.Join(",", world.QuestEvents.OfType<NextQuestEvent>().Select(e => e.NextQuest?.ShortCode ?? "-")));
        Assert.Equal(collectOrder.Split(',').Length, world.User.CompletedQuestCount);
    }

    [Fact]
    public void WithTwoShownAQuestDoneInTheBackgroundComesInReadyToCollect()
    {
        using var world = World(activeQuests: 2, requiredQuests: 4);
        world.AddQuest(new QuestPlayCeoMission(), "q1");
        world.AddQuest(new QuestPlayCeoMission(), "q2");
        world.AddQuest(new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "shop" }, "unlock");
        world.AddQuest(new QuestCollectCurrencyTime { CurrencyType = Cash, ReqValue = "60" }, "timed");
        UserQuestService.Init().Forget();
        // The unlock quest is third in a stage that shows two, yet it counts: unlock quests make
        // progress while out of view. The event is delivered by the game played on the next line.
        GlobalEventManager.Raise(new UnlockItemEvent(ItemType.Building, "shop"));
        PlayMiniGame(world);
        var unlock = UserQuestService.GetByShortCode("unlock")!;
        Assert.Equal((QuestState.Completed, false), (unlock.State, unlock.Active));
        Assert.Equal("q1,q2", Shown());

        CollectAndDeliver(world, "q2");
        // Coming into view keeps the Completed state. Resetting it to Active would lose the
        // unlock, which has already happened.
        Assert.Equal((QuestState.Completed, true), (unlock.State, unlock.Active));
        Assert.Equal("q1,unlock", Shown());

        // The timed quest is set up only when it comes in, so it is measured against 9 and not the
        // 2 in force when the stage began.
        world.User.TimeCurrency1 = new Currency(Cash, 9);
        CollectAndDeliver(world, "q1");
        var timed = UserQuestService.GetByShortCode("timed")!;
        Assert.Equal(QuestState.Active, timed.State);
        Assert.Equal(9, timed.FixedGain.ToLargeNumber().Standard());
        Assert.Equal("unlock,timed", Shown());
    }

    [Fact]
    public void TheLastRequiredCollectionEndsTheStagesQuests()
    {
        using var world = World(activeQuests: 1, requiredQuests: 2);
        world.AddQuest(new QuestPlayCeoMission(), "q1");
        world.AddQuest(new QuestPlayCeoMission(), "q2");
        world.AddQuest(new QuestPlayCeoMission(), "q3");
        UserQuestService.Init().Forget();
        PlayMiniGame(world);
        CollectAndDeliver(world, "q1");
        Assert.False(UserQuestService.IsQuestCompleted());
        PlayMiniGame(world);
        // Cleared so that the sequence checked below belongs to the last collection alone.
        world.QuestEvents.Clear();

        CollectAndDeliver(world, "q2");

        Assert.True(UserQuestService.IsQuestCompleted());
        Assert.Equal(new[] { "CompleteQuestEvent", "CompletedAllQuestEvent", "NextQuestEvent" },
            world.QuestEvents.Select(e => e.GetType().Name));
        Assert.Null(world.QuestEvents.OfType<NextQuestEvent>().Single().NextQuest);
        // q3 is left Passive: the requirement is two of three, and quests beyond it are not
        // started.
        Assert.Equal(QuestState.Passive, UserQuestService.GetByShortCode("q3")!.State);
        Assert.Empty(UserQuestService.GetActiveQuests());
    }

    [Fact]
    public void ACollectionFromBeforeAStageChangeIsIgnored()
    {
        using var world = World(activeQuests: 1, requiredQuests: 2);
        world.AddQuest(new QuestPlayCeoMission(), "q1");
        world.AddQuest(new QuestPlayCeoMission(), "q2");
        world.AddStage("stage_02", 2, EconomyWorld.Street, activeQuests: 1, requiredQuests: 2);
        world.AddQuest(new QuestPlayCeoMission(), "next_1", stage: "stage_02");
        world.AddQuest(new QuestPlayCeoMission(), "next_2", stage: "stage_02");
        UserQuestService.Init().Forget();
        PlayMiniGame(world);

        Assert.True(UserQuestService.Collect("q1"));
        // Reset moves the player on while the collection of q1 is still queued. If the late event
        // were applied, it would count towards the new stage and put next_2 in place of next_1.
        UserService.Reset(null);
        world.Deliver();

        Assert.Equal(0, world.User.CompletedQuestCount);
        Assert.Equal("next_1", Shown());
        Assert.Empty(world.QuestEvents.OfType<NextQuestEvent>());
    }
}

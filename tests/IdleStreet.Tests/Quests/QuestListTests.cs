/*
 * Covers how the list of user quests is built from the definitions of the player's stage, restored
 * from stored records, and rebuilt on a reset. LoadQuests creates records when the stage has none
 * and still needs quests; otherwise it links the stored ones back to their definitions by short
 * code. The first records, as many as the stage shows at once, start active and the rest wait. The
 * tests set the stage's counts and the income rates before loading, because loading reads both.
 */
using IdleStreet.Data;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Tests.Economy;
using IdleStreet.Tests.Progress;

namespace IdleStreet.Tests.Quests;

[Collection(EngineCollection.Name)]
public class QuestListTests
{
    static ProgressWorld World(int activeQuests, int requiredQuests)
    {
        var world = new ProgressWorld();
        var stage = world.Stage(EconomyWorld.Stage);
        stage.ActiveQuestCount = activeQuests;
        stage.ReqCompleteQuest = requiredQuests;
        world.User.TimeCurrency1 = new Currency(CurrencyType.CURRENCY1, 2);
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 12);
        return world;
    }

    /// <summary>
    /// Quests added without a code are numbered by their place in the whole table, and the one for
    /// stage_09 takes a place too. The current stage therefore has quest_01, 02, 04, 05, 06 and 07,
    /// with quest_03 missing.
    /// </summary>
    static void AddStageQuests(ProgressWorld world)
    {
        world.AddQuest(new QuestCollectCurrency { CurrencyType = CurrencyType.CURRENCY1, ReqValue = "1K" });
        world.AddQuest(new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "shop" });
        world.AddQuest(new QuestCollectCurrency { CurrencyType = CurrencyType.CURRENCY2, ReqValue = "10" }, "other_stage", stage: "stage_09");
        world.AddQuest(new QuestUpgradeItem { ItemType = ItemType.Building, ReqValue = "10" },
            rewards: new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY2, Time = 150 });
        world.AddQuest(new QuestUpgradeItem { ItemType = ItemType.Manager, ReqValue = "2" });
        world.AddQuest(new QuestCollectCurrencyTime { CurrencyType = CurrencyType.CURRENCY1, ReqValue = "60" },
            rewards: new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY1, Time = 3600 });
        world.AddQuest(new QuestSpendCurrency { CurrencyType = CurrencyType.CURRENCY1, ReqValue = "500" });
    }

    [Fact]
    public void ANewStageShowsItsFirstQuestsAndCountsUnlocksAndBuildingLevelsEarly()
    {
        using var world = World(activeQuests: 2, requiredQuests: 5);
        AddStageQuests(world);

        var list = UserQuestService.LoadQuests();

        Assert.Equal(new[] { "quest_01", "quest_02", "quest_04", "quest_05", "quest_06", "quest_07" }, list.Select(q => q.ShortCode));
        // Sequence numbers run without a gap within the stage, unlike the codes.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, list.Select(q => q.SeqNum));
        // The first two are in view. Of the rest, the building upgrade is InProgress and counts
        // already, while the manager upgrade of the same type waits as Passive.
        Assert.Equal(new[] { QuestState.Active, QuestState.Active, QuestState.InProgress, QuestState.Passive, QuestState.Passive, QuestState.Passive },
            list.Select(q => q.State));
        Assert.Equal(new[] { true, true, false, false, false, false }, list.Select(q => q.Active));
        Assert.All(list, q => Assert.Same(QuestService.GetByShortCode(q.ShortCode), q.BaseQuest));
        // Time-based quests and rewards are fixed at the income rates of the moment.
        var timed = list[4];
        Assert.Equal(2, timed.FixedGain.ToLargeNumber().Standard());
        // A separate object, so a later change to the player's rate cannot move the target of a
        // running quest.
        Assert.NotSame(world.User.TimeCurrency1, timed.FixedGain);
        // Cash is per second, 2 × 3600 = 7200; stock is per minute, 12 / 60 × 150 = 30. A quest
        // without a time basis keeps a fixed gain of 0.
        Assert.Equal(7200, timed.FixedRewardGain.ToLargeNumber().Standard(), 6);
        Assert.Equal(12d / 60 * 150, list[2].FixedRewardGainStock.ToLargeNumber().Standard(), 6);
        Assert.Equal(0, list[0].FixedGain.ToLargeNumber().Standard());
        Assert.Equal(new[] { "quest_01", "quest_02" }, UserQuestService.GetActiveQuests().Select(q => q.ShortCode));
        Assert.Equal("quest_01", UserQuestService.GetFirstActiveQuest()!.ShortCode);
        Assert.Equal(new[] { "quest_04", "quest_05" }, UserQuestService.GetAllByType(QuestType.UpgradeItem).Select(q => q.ShortCode));
        // The state filter passes over quest_04, which has the same type but is InProgress.
        Assert.Equal("quest_05", UserQuestService.GetByType(QuestType.UpgradeItem, QuestState.Passive)!.ShortCode);
    }

    [Fact]
    public void AStageWhoseQuestsAreDoneGetsNoNewOnes()
    {
        using var world = World(activeQuests: 2, requiredQuests: 5);
        AddStageQuests(world);
        // Five collected of five required: the definitions are still there, but no records are
        // made from them.
        world.User.CompletedQuestCount = 5;

        Assert.Empty(UserQuestService.LoadQuests());
        Assert.True(UserQuestService.IsQuestCompleted());
    }

    [Fact]
    public void AfterAReloadStoredQuestsAreRelinkedAndKeepTheirProgress()
    {
        using var world = World(activeQuests: 2, requiredQuests: 5);
        AddStageQuests(world);
        var list = UserQuestService.LoadQuests();
        list[0].CurrentValue = "250";
        list[1].State = QuestState.Completed;
        var stored = list.Select(q => q.ToJson()).ToList();
        // A stored record whose code has no definition, marked active so that only the missing
        // definition can keep it out of view.
        stored.Add(new UserQuest { ShortCode = "dropped_from_table", State = QuestState.Active, Active = true }.ToJson());

        // A new process: the records come back from their stored form, the definitions from the table.
        UserQuestRepository.InjectInstance(new UserQuestRepository());
        foreach (var text in stored) UserQuestRepository.Instance.Save(BaseModel.FromJson<UserQuest>(text)!);
        var reloaded = UserQuestService.LoadQuests();

        // Six stage quests plus the orphan: the stored records are used as they are and no second
        // set is created. The orphan stays in the list with a null BaseQuest, so code that walks
        // the list must allow for that.
        Assert.Equal(7, reloaded.Count);
        Assert.Equal("250", reloaded[0].CurrentValue);
        Assert.Equal(QuestState.Completed, reloaded[1].State);
        Assert.All(reloaded.Take(6), q => Assert.Same(QuestService.GetByShortCode(q.ShortCode), q.BaseQuest));
        Assert.Null(reloaded[6].BaseQuest);
        // quest_02 is Completed but still in view, since only collecting takes it out. The orphan
        // is left out despite its Active flag.
        Assert.Equal(new[] { "quest_01", "quest_02" }, UserQuestService.GetActiveQuests().Select(q => q.ShortCode));
    }

    [Fact]
    public void AResetBuildsTheListOfTheStageThePlayerIsOn()
    {
        using var world = World(activeQuests: 2, requiredQuests: 5);
        AddStageQuests(world);
        world.AddStage("stage_02", 2, EconomyWorld.Street, activeQuests: 1, requiredQuests: 1);
        world.AddQuest(new QuestPlayCeoMission(), "next_a", stage: "stage_02");
        world.AddQuest(new QuestCompleteCity(), "next_b", stage: "stage_02");
        // Fills the list with the first stage's quests, so the check shows that Reset replaces
        // them instead of adding to them.
        UserQuestService.LoadQuests();

        world.User.CurrentStage = "stage_02";
        // Changing CurrentStage does not rebuild the list by itself; Reset reads the new stage and
        // its count of one shown quest.
        UserQuestService.Reset();

        Assert.Equal(new[] { ("next_a", QuestState.Active), ("next_b", QuestState.Passive) },
            UserQuestService.GetAll().Select(q => (q.ShortCode, q.State)));
    }
}

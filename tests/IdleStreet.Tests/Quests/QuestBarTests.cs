/*
 * Checks the texts, fill ratios and icon codes that the quest bar, its cards and the reward
 * preview derive from user quests, and then the life of the cards themselves. The content tests
 * load a single quest, overwrite its value and state, and ask the static helpers what to show. The
 * card tests use CardBar, which creates a real QuestController with a recording view for each
 * shown quest and counts the controller's callbacks. Game events are queued, so those tests call
 * Deliver before they look at what an event changed.
 */
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;
using IdleStreet.Tests.Economy;
using IdleStreet.Tests.Progress;

namespace IdleStreet.Tests.Quests;

/// <summary>What the quest bar, its cards and the preview show, and how cards follow their quests.</summary>
[Collection(EngineCollection.Name)]
public class QuestBarTests
{
    const CurrencyType Cash = CurrencyType.CURRENCY1;

    /// <summary>
    /// Cash income is 2 per second but stock income is 12 per minute, so time-based stock amounts
    /// need a division by 60. The rates must be in place before quests are loaded, because loading
    /// fixes them in each time-based quest.
    /// </summary>
    static ProgressWorld World(int activeQuests = 3, int requiredQuests = 10)
    {
        var world = new ProgressWorld();
        var stage = world.Stage(EconomyWorld.Stage);
        stage.ActiveQuestCount = activeQuests;
        stage.ReqCompleteQuest = requiredQuests;
        world.User.TimeCurrency1 = new Currency(Cash, 2);
        world.User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 12);
        return world;
    }

    /// <summary>
    /// Works only in a world without other quests for the stage, since Single() throws on a second
    /// one. Value and state are written after loading, so a case can start from progress that no
    /// event produced.
    /// </summary>
    static UserQuest Single(ProgressWorld world, BaseQuest quest, string value, QuestState state = QuestState.Active)
    {
        world.AddQuest(quest);
        var userQuest = UserQuestService.LoadQuests().Single();
        userQuest.CurrentValue = value;
        userQuest.State = state;
        return userQuest;
    }

    /// <summary>
    /// The fill is collected / required, so 3 of 10 gives 0.3. The next street is offered once the
    /// required count is reached.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0f, "0/5", false)]
    [InlineData(3, 10, 0.3f, "3/10", false)]
    [InlineData(10, 10, 1f, "10/10", true)]
    public void TheBarShowsQuestsCollectedOutOfRequired(int collected, int required, float fill, string label, bool nextStreet)
    {
        using var world = World(requiredQuests: required);
        world.User.CompletedQuestCount = collected;

        Assert.Equal(fill, QuestBarContent.GetProgressFill(), 5);
        Assert.Equal(label, QuestBarContent.GetProgressText());
        Assert.Equal(nextStreet, QuestBarContent.IsNextStreetOffered());
    }

    /// <summary>
    /// Quests measured in money get the currency card, with or without a time basis; those that
    /// count events or levels get the count card.
    /// </summary>
    [Theory]
    [InlineData(QuestType.PlayCeoMission, QuestCardKind.Count)]
    [InlineData(QuestType.UnlockItem, QuestCardKind.Count)]
    [InlineData(QuestType.UpgradeItem, QuestCardKind.Count)]
    [InlineData(QuestType.CompleteCity, QuestCardKind.Count)]
    [InlineData(QuestType.CollectCurrency, QuestCardKind.Currency)]
    [InlineData(QuestType.SpendCurrency, QuestCardKind.Currency)]
    [InlineData(QuestType.CollectCurrencyTime, QuestCardKind.Currency)]
    [InlineData(QuestType.SpendCurrencyTime, QuestCardKind.Currency)]
    public void EachQuestTypeHasItsCard(QuestType type, QuestCardKind kind) => Assert.Equal(kind, QuestBarContent.GetCardKind(type));

    /// <summary>
    /// Leaving cards are subtracted before the limit of two is applied: 3 cards with 1 leaving
    /// count as 2 and keep the fixed size.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    // A collected card still in the container for the rest of the frame is not counted.
    [InlineData(3, 1, true)]
    public void UpToTwoCardsGetTheFixedSize(int cards, int leaving, bool fixedSize) =>
        Assert.Equal(fixedSize, QuestBarContent.UsesFixedCardSize(cards, leaving));

    /// <summary>
    /// Progress is capped at the target in both the ratio and the label, so 13 levels of 10 read
    /// 10/10. A quest without a required value, such as the mission, has a target of 1. Time-based
    /// quests give their target in seconds, and the label shows it converted to money.
    /// </summary>
    public static IEnumerable<object[]> CardCases() => new (string name, BaseQuest quest, string value, QuestState state, float ratio, string label)[]
    {
        ("counting levels", new QuestUpgradeItem { ItemType = ItemType.Building, ReqValue = "10" }, "7", QuestState.Active, 0.7f, "7/10"),
        ("levels past the target", new QuestUpgradeItem { ItemType = ItemType.Building, ReqValue = "10" }, "13", QuestState.Completed, 1f, "10/10"),
        ("a single event", new QuestPlayCeoMission(), "0", QuestState.Active, 0f, "0/1"),
        ("cash halfway", new QuestCollectCurrency { CurrencyType = Cash, ReqValue = "3K" }, "1.5K", QuestState.Active, 0.5f, "1.50K/3K"),
        ("cash beyond the target", new QuestCollectCurrency { CurrencyType = Cash, ReqValue = "1K" }, "1.2345K", QuestState.Completed, 1f, "1K/1K"),
        // 60 seconds at the 2 per second captured when the quest was set up.
        ("seconds of cash income", new QuestCollectCurrencyTime { CurrencyType = Cash, ReqValue = "60" }, "30", QuestState.Active, 0.25f, "30/120"),
        // 60 seconds at 12 stock per minute.
        ("seconds of stock income", new QuestSpendCurrencyTime { CurrencyType = CurrencyType.CURRENCY2, ReqValue = "60" }, "6", QuestState.Active, 0.5f, "6/12"),
    }.Select(c => new object[] { c.name, c.quest, c.value, c.state, c.ratio, c.label });

    [Theory]
    [MemberData(nameof(CardCases))]
    public void ACardShowsItsQuestsProgress(string name, BaseQuest quest, string value, QuestState state, float ratio, string label)
    {
        using var world = World();
        var userQuest = Single(world, quest, value, state);

        var progress = QuestCardProgress.For(userQuest);

        Assert.True(Math.Abs(ratio - progress.Ratio) < 1e-5, $"{name}: fill {progress.Ratio}, expected {ratio}");
        Assert.Equal(label, progress.Value);
    }

    /// <summary>
    /// With no income the target is 60 × 0 = 0, so a ratio cannot be had by division. The state
    /// decides instead: empty while active, full once completed.
    /// </summary>
    [Theory]
    [InlineData(QuestState.Active, 0f)]
    [InlineData(QuestState.Completed, 1f)]
    public void ATimeQuestSetUpWithoutIncomeShowsEmptyUntilDone(QuestState state, float ratio)
    {
        using var world = World();
        // Must come before Single, which loads the quest and thereby fixes the rate it is measured
        // with.
        world.User.TimeCurrency1 = new Currency(Cash, 0);
        var userQuest = Single(world, new QuestCollectCurrencyTime { CurrencyType = Cash, ReqValue = "60" }, "0", state);

        Assert.Equal(new QuestCardProgress(ratio, "0/0"), QuestCardProgress.For(userQuest));
    }

    /// <summary>
    /// Each row gives the text, icon code and fly code for one reward. The fly code is null where
    /// nothing flies on collection: CURRENCY4 has an icon but no fly code, and a multiplier has
    /// only its own ToString text. The null reward stands for a quest with an empty reward list,
    /// which yields null text and an empty icon code.
    /// </summary>
    public static IEnumerable<object?[]> RewardCases() => new (BaseOutcome? reward, string? text, string icon, string? fly)[]
    {
        // 2 cash per second × 3600 s, fixed when the quest was set up.
        (new GainCurrencyTimeOutcome { CurrencyType = Cash, Time = 3600 }, "7.20K", "money", "money"),
        // 12 stock per minute over 60 × 150 s.
        (new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY2, Time = 150 }, "30", "stock", "stock"),
        (new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Amount = 5 }, "5", "gold", "gold"),
        (new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY4, Amount = 2 }, "2", "key", null),
        (new DoubleTimeOutcome { Multiplier = 2 }, new DoubleTimeOutcome { Multiplier = 2 }.ToString(), "", null),
        (null, null, "", null),
    }.Select(c => new object?[] { c.reward, c.text, c.icon, c.fly });

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void ThePreviewShowsTheFirstReward(BaseOutcome? reward, string? text, string icon, string? fly)
    {
        using var world = World();
        world.AddQuest(new QuestPlayCeoMission(), rewards: reward is null ? Array.Empty<BaseOutcome>() : new[] { reward });
        var userQuest = UserQuestService.LoadQuests().Single();

        Assert.Equal(text, QuestPreviewContent.GetRewardText(userQuest));
        Assert.Equal(icon, QuestPreviewContent.GetRewardIconCode(userQuest));
        Assert.Equal(fly, QuestPreviewContent.GetCollectFlyCode(userQuest));
        // Collectability follows the state alone here: the same quest, still holding the same
        // reward, becomes collectable when it turns Completed.
        Assert.False(QuestPreviewContent.IsCollectable(userQuest));
        userQuest.State = QuestState.Completed;
        Assert.True(QuestPreviewContent.IsCollectable(userQuest));
    }

    [Fact]
    public void CardsFollowTheirQuestsAndHandOverOnCollection()
    {
        // Two of the three quests are shown, so the city quest waits until a collection makes room
        // for it.
        using var world = World(activeQuests: 2, requiredQuests: 3);
        world.AddQuest(new QuestPlayCeoMission(), "mission", rewards: new GainCurrencyOutcome { CurrencyType = CurrencyType.CURRENCY3, Amount = 5 });
        world.AddQuest(new QuestCollectCurrency { CurrencyType = Cash, ReqValue = "1K" }, "cash");
        world.AddQuest(new QuestCompleteCity(), "city");
        UserQuestService.Init().Forget();
        var bar = new CardBar();
        bar.AllQuestPreview();
        world.Deliver();
        Assert.Equal("mission,cash", bar.ShownCodes());
        var mission = bar.Card("mission");
        var cash = bar.Card("cash");
        // Drawn once as the card comes in.
        Assert.Equal(("0/1K", 1), (cash.View.CurrentProgressValue, cash.Updated));

        UserService.UpdateCurrency(new Currency(Cash, 250), true);
        world.Deliver();
        // 250 of 1K is a ratio of 0.25. The second update is this change; the first was the
        // drawing when the card came in.
        Assert.Equal((0.25f, "250/1K"), (cash.View.CurrentProgressRatio, cash.View.CurrentProgressValue));
        Assert.Equal((2, 0), (cash.Updated, cash.Completed));

        // Not done yet: collecting does nothing.
        mission.Controller.Collect();
        world.Deliver();
        Assert.Equal(0, mission.Collected);

        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        world.Deliver();
        // Completion also redraws the card, so Updated rises along with Completed.
        Assert.Equal((2, 1), (mission.Updated, mission.Completed));
        Assert.Equal("1/1", mission.View.CurrentProgressValue);

        mission.Controller.Collect();
        world.Deliver();
        world.Deliver();

        Assert.Equal(1, mission.Collected);
        Assert.Contains(world.Economy.EventsOf<ClickTargetEvent>(), e => e.Target == "quest_collect");
        Assert.True(mission.Controller.IsDestroyed);
        // The test filled the bar only once, so the city card was added through NextQuestPreview
        // on the bar that the controllers were given. The mission card is still in the Cards list
        // but is skipped because its controller is destroyed.
        Assert.Equal("cash,city", bar.ShownCodes());
        // The gold reward is not cash: the cash card does not move.
        Assert.Equal(2, cash.Updated);
        Assert.Equal(QuestState.Active, bar.Card("city").Controller.GetUserQuest().State);
    }

    [Fact]
    public void ACardMadeForACompletedQuestStartsCompleted()
    {
        using var world = World(activeQuests: 1, requiredQuests: 1);
        world.AddQuest(new QuestPlayCeoMission(), "mission");
        UserQuestService.Init().Forget();
        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        world.Deliver();

        // The quest is already complete before any card exists, so no later event will announce
        // it. The card has to report completion while it initializes, and the counts are read
        // without a Deliver in between.
        var bar = new CardBar();
        bar.AllQuestPreview();

        var card = bar.Card("mission");
        Assert.Equal((1, 1), (card.Completed, card.Updated));
        Assert.Same(QuestService.GetByShortCode("mission"), card.Controller.GetBaseQuest());
        Assert.Same(card.View, card.Controller.GetView());
    }
}

/// <summary>A quest bar as the street view builds it: one card per shown quest, each with a recording view.</summary>
sealed class CardBar : IQuestBar
{
    public List<Card> Cards { get; } = new();

    public void AllQuestPreview()
    {
        foreach (var quest in QuestBarContent.GetShownQuests()) NextQuestPreview(quest);
    }

    /// <summary>
    /// The Card constructor subscribes its counters before Initialize runs. Swapping these steps
    /// would lose the first update, and the completion of a quest that is already done.
    /// </summary>
    public void NextQuestPreview(UserQuest userQuest)
    {
        var card = new Card(userQuest);
        Cards.Add(card);
        card.Controller.Initialize(userQuest, this).Forget();
    }

    /// <summary>
    /// Takes the newest card with the code and throws if there is none. Destroyed cards are still
    /// found, which lets a test inspect a collected one.
    /// </summary>
    public Card Card(string code) => Cards.Last(c => c.Controller.GetUserQuest().ShortCode == code);

    public string ShownCodes() => string.Join(",", Cards.Where(c => !c.Controller.IsDestroyed).Select(c => c.Controller.GetUserQuest().ShortCode));
}

sealed class Card
{
    public Card(UserQuest userQuest)
    {
        var card = new GameObject("card_" + userQuest.ShortCode);
        Controller = card.AddComponent<QuestController>();
        // View and controller refer to each other, so both links are set here by hand before the
        // controller is initialized.
        View = (RecordingQuestView)card.Attach(new RecordingQuestView { m_controller = Controller });
        Controller.m_view = View;
        Controller.OnUpdated += () => Updated++;
        Controller.OnCompleted += () => Completed++;
        Controller.OnCollected += () => Collected++;
    }

    public QuestController Controller { get; }
    public RecordingQuestView View { get; }
    public int Updated { get; private set; }
    public int Completed { get; private set; }
    public int Collected { get; private set; }
}

/// <summary>
/// Adds nothing of its own: the progress ratio and text that the tests read are kept by the base
/// view.
/// </summary>
sealed class RecordingQuestView : BaseQuestView
{
}

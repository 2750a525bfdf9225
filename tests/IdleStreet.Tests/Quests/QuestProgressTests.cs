/*
 * Runs quests against game events raised on the global event bus and checks the counted value, the
 * resulting state and the update events that come out. Each test builds a ProgressWorld, adds its
 * quests, calls UserQuestService.Init so that user quests exist and listen, raises events or moves
 * currency, and calls Deliver before it looks at the outcome. The table in Cases feeds a single
 * theory, while the other tests cover starting again, removed listeners, analytics and banners.
 * Buses, users and quests are reached through static members, so the class belongs to the engine
 * collection and each test disposes its world.
 */
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Tests.Economy;
using IdleStreet.Tests.Progress;

namespace IdleStreet.Tests.Quests;

/// <summary>How each kind of quest counts the game's events, through the event bus as in play.</summary>
[Collection(EngineCollection.Name)]
public class QuestProgressTests
{
    /// <summary>One quest, prepared in a state and value, meeting one game event.</summary>
    public sealed record Case(
        string Name, BaseQuest Quest, QuestState State, string Value, Action Raise,
        string ExpectedValue, QuestState ExpectedState, bool Announced, double CashRate = 2)
    {
        /// <summary>
        /// Names the row in the test's output, where the text generated for a record would list its
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Changes the balance instead of raising an event by hand, so the cases also cover the way
    /// from UpdateCurrency to the quests. The flag is the direction: true credits, false debits.
    /// </summary>
    static void Credit(CurrencyType type, double amount) => UserService.UpdateCurrency(new Currency(type, amount), true);

    /// <summary>
    /// Needs a balance to take from: the theory sets 1000 of cash and stock, above the largest
    /// debit in the table, 900.
    /// </summary>
    static void Debit(CurrencyType type, double amount) => UserService.UpdateCurrency(new Currency(type, amount), false);

    static void Raise(EventParam gameEvent) => GlobalEventManager.Raise(gameEvent);

    /// <summary>
    /// The target is text and may use alphabetic notation: a quest for "1K" completes when 500 is
    /// credited on top of "500".
    /// </summary>
    static QuestCollectCurrency Collect(CurrencyType type, string req) => new() { CurrencyType = type, ReqValue = req };

    /// <summary>
    /// A null target accepts any item of the type, so 5 bank levels take a value of 8 to 13. A
    /// short code narrows the count to that item, and the same 5 levels then leave a "shop" quest
    /// at 3.
    /// </summary>
    static QuestUpgradeItem Levels(ItemType type, string? target, string req) => new() { ItemType = type, TargetShortCode = target, ReqValue = req };

    /// <summary>
    /// Income differs in unit between the first two currencies: the cash rate is per second, the
    /// stock rate per minute. The time quest rows depend on that.
    /// </summary>
    const CurrencyType Cash = CurrencyType.CURRENCY1;
    const CurrencyType Stock = CurrencyType.CURRENCY2;
    const CurrencyType Gold = CurrencyType.CURRENCY3;
    const QuestState Active = QuestState.Active;
    const QuestState Done = QuestState.Completed;

    /// <summary>
    /// A row reads as quest, state and value before, event, then value, state and announcement
    /// after. Announced is not the same as counted: levels of another building leave the value at 3
    /// and still send an update, while a wrong currency or item type sends none. Values are
    /// compared as text, so 1000 plus 1.5 has to come out as "1.0015K". The actions run only when
    /// the theory calls them, after its world exists.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new Case[]
    {
        new("a mini-game completes a mini-game quest", new QuestPlayCeoMission(), Active, "0",
            () => Raise(new PlayCeoMissionEvent()), "1", Done, true),
        new("a quest not yet shown ignores mini-games", new QuestPlayCeoMission(), QuestState.Passive, "0",
            () => Raise(new PlayCeoMissionEvent()), "0", QuestState.Passive, false),
        new("any completed city completes a city quest", new QuestCompleteCity(), Active, "0",
            () => Raise(new CompleteCityEvent(new UserManager { ShortCode = "ceo_01" }, new UserCity { ShortCode = "city_01" })), "1", Done, true),
        new("an unlock of the target completes in the background, whatever its kind",
            new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "shop" }, QuestState.InProgress, "0",
            () => Raise(new UnlockItemEvent(ItemType.Manager, "shop")), "1", Done, true),
        new("an unlock of another item leaves the quest as it is",
            new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "shop" }, QuestState.InProgress, "0",
            () => Raise(new UnlockItemEvent(ItemType.Building, "bank")), "0", QuestState.InProgress, true),
        new("levels of any building count past the target", Levels(ItemType.Building, null, "10"), Active, "8",
            () => Raise(new UpgradeItemEvent(ItemType.Building, 5, "bank")), "13", Done, true),
        new("levels of the target count", Levels(ItemType.Building, "shop", "10"), Active, "3",
            () => Raise(new UpgradeItemEvent(ItemType.Building, 2, "shop")), "5", Active, true),
        new("levels of another building do not count", Levels(ItemType.Building, "shop", "10"), Active, "3",
            () => Raise(new UpgradeItemEvent(ItemType.Building, 5, "bank")), "3", Active, true),
        new("a manager quest ignores building levels", Levels(ItemType.Manager, null, "2"), Active, "0",
            () => Raise(new UpgradeItemEvent(ItemType.Building, 5, "shop")), "0", Active, false),
        new("manager levels count for a manager quest", Levels(ItemType.Manager, null, "2"), Active, "1",
            () => Raise(new UpgradeItemEvent(ItemType.Manager, "ceo_shop")), "2", Done, true),
        new("gold counts in plain numbers", Collect(Gold, "40"), Active, "25",
            () => Credit(Gold, 10), "35", Active, true),
        new("gold reaching the target completes", Collect(Gold, "35"), Active, "25.5",
            () => Credit(Gold, 10), "35.5", Done, true),
        new("cash counts in alphabetic notation", Collect(Cash, "1K"), Active, "500",
            () => Credit(Cash, 500), "1K", Done, true),
        new("small credits on a large sum are kept", Collect(Cash, "2K"), Active, "1K",
            () => Credit(Cash, 1.5), "1.0015K", Active, true),
        new("another currency does not count", Collect(Cash, "1K"), Active, "500",
            () => Credit(Stock, 900), "500", Active, false),
        new("debits do not count for a collect quest", Collect(Cash, "1K"), Active, "500",
            () => Debit(Cash, 900), "500", Active, false),
        new("debits count for a spend quest", new QuestSpendCurrency { CurrencyType = Cash, ReqValue = "100" }, Active, "40",
            () => Debit(Cash, 60), "100", Done, true),
        new("credits do not count for a spend quest", new QuestSpendCurrency { CurrencyType = Cash, ReqValue = "100" }, Active, "40",
            () => Credit(Cash, 60), "40", Active, false),
        new("a completed quest counts no more", Collect(Cash, "10"), Done, "10",
            () => Credit(Cash, 5), "10", Done, false),
        // 2 cash per second captured at set-up: 60 seconds of income is 120.
        new("a time quest short of its seconds of income", new QuestCollectCurrencyTime { CurrencyType = Cash, ReqValue = "60" }, Active, "100",
            () => Credit(Cash, 19), "119", Active, true),
        new("a time quest reaching its seconds of income", new QuestCollectCurrencyTime { CurrencyType = Cash, ReqValue = "60" }, Active, "100",
            () => Credit(Cash, 20), "120", Done, true),
        // 12 stock per minute: 60 seconds of income is 12.
        new("a stock time quest counts against the stock rate", new QuestSpendCurrencyTime { CurrencyType = Stock, ReqValue = "60" }, Active, "0",
            () => Debit(Stock, 12), "12", Done, true),
        new("a time quest set up at no income completes at the first credit", new QuestCollectCurrencyTime { CurrencyType = Cash, ReqValue = "60" }, Active, "0",
            () => Credit(Cash, 1), "1", Done, true, CashRate: 0),
        new("a time quest of gold never counts", new QuestCollectCurrencyTime { CurrencyType = Gold, ReqValue = "60" }, Active, "0",
            () => Credit(Gold, 1000), "0", Active, true),
    }.Select(c => new object[] { c });

    /// <summary>
    /// Puts one quest into the row's state and value, raises the row's event and compares the
    /// outcome. Silence is checked too: a row that expects no announcement fails on any update
    /// event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindOfQuestCountsItsOwnEvents(Case c)
    {
        using var world = new ProgressWorld();
        world.Stage(EconomyWorld.Stage).ActiveQuestCount = 1;
        // The rates have to stand before Init, because time quests take their income at set-up.
        // With a rate of 0 the target becomes 0, which is why a single credit of 1 completes that
        // row.
        world.User.TimeCurrency1 = new Currency(Cash, c.CashRate);
        world.User.TimeCurrency2 = new Currency(Stock, 12);
        world.Economy.SetBalance(Cash, 1000);
        world.Economy.SetBalance(Stock, 1000);
        world.AddQuest(c.Quest);
        // Init is not awaited, yet the next line already reads the list, so the test relies on the
        // user quest being there when the call returns.
        UserQuestService.Init().Forget();
        var userQuest = Assert.Single(UserQuestService.GetAll());
        // State and value are written over what Init gave the quest, so these two lines must
        // follow it. This is how a row can begin as passive, in progress or already completed.
        userQuest.State = c.State;
        userQuest.CurrentValue = c.Value;

        c.Raise();
        // Nothing is asserted before this call: both the game event and the update event it leads
        // to have to reach their listeners first.
        world.Deliver();

        // Comparing a pair makes a failure show value and state together.
        Assert.Equal((c.ExpectedValue, c.ExpectedState), (userQuest.CurrentValue, userQuest.State));
        // Other kinds of quest event may be recorded as well, so only the updates are picked out.
        var updates = world.QuestEvents.OfType<UpdateQuestEvent>().ToList();
        if (c.Announced)
        {
            // One game event must give exactly one update, and it must carry the very user quest
            // held by the service, not a copy.
            var update = Assert.Single(updates);
            Assert.Equal(c.Quest.ShortCode, update.ShortCode);
            Assert.Same(userQuest, update.UserQuest);
        }
        else Assert.Empty(updates);
    }

    /// <summary>
    /// Guards the registration of listeners against a change of bus. UserQuestService.Destroy is
    /// deliberately not called, so the second Init has to notice by itself that its earlier
    /// listeners are gone.
    /// </summary>
    [Fact]
    public void AStartOnANewEventBusListensAgainWithoutAStopInBetween()
    {
        using var world = new ProgressWorld();
        world.Stage(EconomyWorld.Stage).ActiveQuestCount = 1;
        world.AddQuest(new QuestPlayCeoMission());
        UserQuestService.Init().Forget();
        // The bus goes and a new one comes, as when the game starts over, with no stop in between.
        EngineObject.Destroy(GlobalEventManager.Instance!.GameObject);
        // A frame passes between destroying the old bus and creating the next, so that the old
        // instance is out of the way first.
        world.Host.Step();
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        // If Init only remembered that it had registered once, it would skip the new bus, and the
        // event below would leave the quest active.
        UserQuestService.Init().Forget();
        var userQuest = Assert.Single(UserQuestService.GetAll());
        // Looked up after the second Init, so the test holds the user quest that is in use now.
        userQuest.State = QuestState.Active;

        Raise(new PlayCeoMissionEvent());
        world.Deliver();

        Assert.Equal(QuestState.Completed, userQuest.State);
    }

    /// <summary>
    /// A completed city is reported as one text made of the event's name, the manager's short code
    /// and the city's short code, joined by colons.
    /// </summary>
    [Fact]
    public void ACompletedCityIsReportedToAnalytics()
    {
        using var world = new ProgressWorld();
        world.AddQuest(new QuestCompleteCity());
        UserQuestService.Init().Forget();

        Raise(new CompleteCityEvent(new UserManager { ShortCode = "ceo_01" }, new UserCity { ShortCode = "city_02" }));
        world.Deliver();

        // Comparing the whole list also rules out a second report of the same city.
        Assert.Equal(new[] { "CompleteCity:ceo_01:city_02" }, world.QuestAnalytics.Events);
    }

    /// <summary>
    /// Both rows complete the same quest; only the answer of IsQuestBarInSight differs, so it alone
    /// decides between one banner and none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ACompletionIsAnnouncedOnlyWhileTheQuestBarIsOutOfSight(bool inSight, int banners)
    {
        using var world = new ProgressWorld();
        var notifications = new RecordingNotifications { InSight = inSight };
        // The link is static and is replaced before Init and the events, so the completion is
        // posted to this recorder.
        QuestLinks.Notifications = notifications;
        world.AddQuest(new QuestPlayCeoMission());
        // A credit of 10 cannot complete a target of 1M, so the one expected banner belongs to the
        // mini-game quest. Its description key confirms that.
        world.AddQuest(new QuestCollectCurrency { CurrencyType = Cash, ReqValue = "1M" });
        UserQuestService.Init().Forget();

        Raise(new PlayCeoMissionEvent());
        Credit(Cash, 10);
        world.Deliver();

        Assert.Equal(banners, notifications.Posted.Count);
        if (banners == 1) Assert.Equal("play_ceo_mission", notifications.Posted[0]);
    }

    /// <summary>
    /// Three quests meet the same two events, and their values show which of them count. A repeated
    /// Init and a later Destroy then check that listeners are neither doubled nor left behind.
    /// </summary>
    [Fact]
    public void OnlyCountingQuestsAdvanceAndAListenerIsRegisteredOnce()
    {
        using var world = new ProgressWorld();
        // One place for a shown quest: "shown" takes it, and "waiting", with the same kind and
        // target, stays at 0. The building quest counts without holding that place.
        world.Stage(EconomyWorld.Stage).ActiveQuestCount = 1;
        world.AddQuest(Collect(Cash, "1M"), "shown");
        world.AddQuest(Levels(ItemType.Building, null, "100"), "background");
        world.AddQuest(Collect(Cash, "1M"), "waiting");
        UserQuestService.Init().Forget();
        // A second start without a reload must not count twice.
        UserQuestService.Init().Forget();

        Credit(Cash, 10);
        Raise(new UpgradeItemEvent(ItemType.Building, 4, "shop"));
        world.Deliver();

        // Listeners registered twice would give "20" and "8" here.
        Assert.Equal(new[] { "10", "4", "0" }, UserQuestService.GetAll().Select(q => q.CurrentValue));

        // After the listeners are removed (a reload), events count for nothing.
        UserQuestService.Destroy();
        // With a listener left over, this second credit would take the value from 10 to 20.
        Credit(Cash, 10);
        world.Deliver();
        Assert.Equal("10", UserQuestService.GetByShortCode("shown")!.CurrentValue);
    }
}

/// <summary>
/// Stands in for the quest banners: it answers the visibility question with a fixed value and keeps
/// what would have been posted.
/// </summary>
sealed class RecordingNotifications : IQuestNotifications
{
    public bool InSight { get; init; }

    /// <summary>Description keys of the banners posted.</summary>
    public List<string> Posted { get; } = new();

    public bool IsQuestBarInSight() => InSight;

    /// <summary>
    /// Only the description key is kept, which is enough to tell which quest was announced.
    /// </summary>
    public void PostQuestCompleted(string title, string description, string descriptionItem, Sprite? icon) => Posted.Add(description);
}

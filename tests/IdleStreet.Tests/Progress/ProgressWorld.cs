/*
 * Builds the static state that revenue, stage and quest tests run against, and takes its links out
 * again on disposal. The economy world comes from a property initialiser, so it exists before the
 * constructor body fills the stage and config tables and plugs the fakes into the static link
 * classes. A test then adds rows, spawns or buys buildings, runs the game code, steps the host so
 * that events and scene loads come through, and reads what the recorders kept. Since the links and
 * repositories are static, one world must be disposed before the next is built.
 */
using System.Globalization;
using DevZemo;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;
using IdleStreet.Quests;
using IdleStreet.Tests.Economy;

namespace IdleStreet.Tests.Progress;

/// <summary>
/// A street on the headless host for revenue, stage and quest tests: the economy's world plus
/// a stage table, quest tables, the offline limits, a street scene listing the spawned
/// buildings, and recording stand-ins for every part above (analytics, upload, tutorial,
/// interface, mascot, notifications). The event bus survives scene loads.
/// </summary>
sealed class ProgressWorld : IDisposable
{
    public const int MaxMoney = 7200;
    public const int MaxStock = 3600;
    public const int MinimumIdle = 300;
    public const int TriplePrice = 30;

    public ProgressWorld()
    {
        SceneManager.DontDestroyOnLoad(GlobalEventManager.Instance!.GameObject);
        QuestRepository.InjectInstance(new QuestRepository());
        UserQuestRepository.InjectInstance(new UserQuestRepository());
        // Empties the table first, so exactly one stage, with sequence number 1, is present when a
        // test starts adding its own from 2 upwards.
        StageRepository.Instance.DataList.Clear();
        AddStage(EconomyWorld.Stage, 1, EconomyWorld.Street);

        ConfigRepository.Instance.DataList.AddRange(new[]
        {
            new Config
            {
                // The doubled braces are literal ones in an interpolated string, so the value
                // becomes JSON such as {"MaxOfflineMoneyCollect":7200, ...}. Building it from the
                // constants keeps the tests' expected limits and the configured ones equal.
                ShortCode = "cfg_offline_collect",
                MetaValue = $"{{\"MaxOfflineMoneyCollect\":{MaxMoney},\"MaxOfflineStockCollect\":{MaxStock},\"MinimumIdleTime\":{MinimumIdle},\"TripleAmountPrice\":{TriplePrice}}}",
            },
            new Config { ShortCode = "cfg_mini_game", MetaValue = "{}" },
            new Config { ShortCode = "cfg_mini_game_prize", MetaValue = "{}" },
            new Config { ShortCode = "cfg_signup_bonus", MetaValue = "{}" },
        });
        // Runs after the rows above are in the table. A constructor cannot await, so Wait blocks
        // here, and a failed load surfaces as an AggregateException.
        CustomConfigService.Init().Wait();

        // The same FakeStreet also fills EconomyLinks.GameScene below, so a building added to its
        // list is visible through both links.
        ProgressLinks.Street = Street;
        ProgressLinks.Interface = Interface;
        ProgressLinks.Analytics = StageAnalytics;
        ProgressLinks.Sync = Sync;
        ProgressLinks.Tutorial = Tutorial;
        EconomyLinks.GameScene = Street;
        QuestLinks.Analytics = QuestAnalytics;
        // Subscribes the one list to four event types. A quest event of another type does not land
        // in QuestEvents until it is added here.
        foreach (var listen in new Action<Action<EventParam>>[]
        {
            GlobalEventManager.AddListener<UpdateQuestEvent>, GlobalEventManager.AddListener<CompleteQuestEvent>,
            GlobalEventManager.AddListener<NextQuestEvent>, GlobalEventManager.AddListener<CompletedAllQuestEvent>,
        })
            listen(QuestEvents.Add);
    }

    /// <summary>Quest events delivered so far, oldest first.</summary>
    public List<EventParam> QuestEvents { get; } = new();

    public EconomyWorld Economy { get; } = new();
    public FakeStreet Street { get; } = new();
    public RecordingInterface Interface { get; } = new();
    public RecordingStageAnalytics StageAnalytics { get; } = new();
    public RecordingSync Sync { get; } = new();
    public RecordingTutorial Tutorial { get; } = new();
    public RecordingQuestAnalytics QuestAnalytics { get; } = new();

    public User User => UserService.Uzer;
    public HeadlessHost Host => Economy.Host;
    public long Now => DateUtils.GetCurrentSecondsInUTC();

    /// <summary>
    /// Appends a row without checking for a duplicate code. Rewards come last as params, so a
    /// caller that leaves out the token has to name the argument or pass the earlier ones by
    /// position.
    /// </summary>
    public Stage AddStage(string code, int seqNum, string street, float prestige = 1, int activeQuests = 3, int requiredQuests = 3,
        string? token = null, params BaseOutcome[] rewards)
    {
        var stage = new Stage
        {
            ShortCode = code, SeqNum = seqNum, Street = street, PrestigeMulti = prestige, ActiveQuestCount = activeQuests,
            ReqCompleteQuest = requiredQuests, AdjustToken = token, Rewards = rewards.ToList(),
        };
        StageRepository.Instance.DataList.Add(stage);
        return stage;
    }

    /// <summary>
    /// The ! is not checked at run time: if the lookup yields null, the caller receives it despite
    /// the non-nullable return type.
    /// </summary>
    public Stage Stage(string code) => StageRepository.Instance.FindByShortCode(code)!;

    /// <summary>Adds a quest definition to the current (or given) stage, numbered in table order.</summary>
    public T AddQuest<T>(T quest, string? code = null, string? stage = null, string? street = null, params BaseOutcome[] rewards)
        where T : BaseQuest
    {
        quest.Rewards = rewards.ToList();
        var table = QuestRepository.Instance.DataList;
        // The number is the table size plus one, so the first quest in an empty table becomes
        // "quest_01" with SeqNum 1. An explicit code replaces the name only; the sequence number
        // still counts table rows.
        quest.ShortCode = code ?? "quest_" + (table.Count + 1).ToString("00", CultureInfo.InvariantCulture);
        quest.SeqNum = table.Count + 1;
        // The defaults are read from the user at the time of the call, so set the current stage
        // and street before adding quests that should belong to them.
        quest.Stage = stage ?? User.CurrentStage!;
        quest.Street = street ?? User.CurrentStreet!;
        table.Add(quest);
        return quest;
    }

    /// <summary>A building of the current stage in the scene, bought (and managed) with cash put in the wallet for it.</summary>
    public BuildingController BuyBuilding(string code, double revenue, float duration, bool managed = false, int seqNum = 1)
    {
        Economy.AddBuilding(code, unlockPrice: 10, costBase: 100, revenueBase: revenue, duration: duration, seqNum: seqNum);
        Economy.AddManager("ceo_" + code, code);
        var building = Spawn(code);
        // Overwrites the wallet rather than topping it up, and the change from the purchase stays
        // there. A test that checks cash has to set its own balance after this method returns.
        Economy.SetBalance(CurrencyType.CURRENCY1, 1_000_000);
        Assert.True(building.Purchase());
        if (managed)
        {
            building.PurchaseManager();
            // The purchase result is not used; the check is on the state the building reports
            // afterwards, so a refused manager stops the test here.
            Assert.True(building.IsHaveManager);
        }
        return building;
    }

    /// <summary>
    /// Spawns through the economy world and also lists the building in the fake street. A building
    /// spawned on the economy world directly would be missing from Street.Buildings, and so from
    /// revenue sums and stage moves that read that list.
    /// </summary>
    public BuildingController Spawn(string code)
    {
        var building = Economy.Spawn(code);
        Street.Buildings.Add(building);
        return building;
    }

    /// <summary>
    /// Steps the host once so the new component gets a frame before the test continues.
    /// </summary>
    public MainController StartMainController()
    {
        var main = new GameObject("Main").AddComponent<MainController>();
        Host.Step();
        return main;
    }

    /// <summary>Registers empty scenes under the names, so loads of them can be observed.</summary>
    public static void RegisterScenes(params string[] names)
    {
        foreach (var name in names) SceneManager.Register(name, _ => { });
    }

    /// <summary>
    /// The query is lazy: names are read when the result is enumerated, not when this is called.
    /// </summary>
    public static IEnumerable<string> LoadedSceneNames() => SceneManager.LoadedScenes.Select(s => s.Name);

    /// <summary>
    /// Tests raise events, call this, and only then check the effects.
    /// </summary>
    public void Deliver() => Host.Step();

    public IEnumerable<T> EventsOf<T>() where T : EventParam => Economy.EventsOf<T>();

    /// <summary>
    /// Tears down the quest service while the links are still set, and the economy world last.
    /// Mascot, notifications and the offline and update callbacks are cleared although the
    /// constructor does not set them, because a test may have, and a static left behind would reach
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        UserQuestService.Destroy();
        ProgressLinks.Street = null;
        ProgressLinks.Interface = null;
        ProgressLinks.Analytics = null;
        ProgressLinks.Sync = null;
        ProgressLinks.Tutorial = null;
        ProgressLinks.Mascot = null;
        QuestLinks.Analytics = null;
        QuestLinks.Notifications = null;
        EconomyLinks.OfflineEarnings = null;
        UserService.OnUpdateAccumulatedStock = null;
        UserService.OnUpdateCurrencyPerSecond = null;
        Economy.Dispose();
    }
}

/// <summary>The game scene as the revenue logic and the buildings see it.</summary>
sealed class FakeStreet : IStreetScene, IGameScene
{
    public List<BuildingController> Buildings { get; } = new();

    public event Action<bool>? OnApplicationPaused;

    /// <summary>
    /// Without the filter the caller gets the live list itself, so changes to it alter the scene;
    /// with the filter, FindAll builds a new list.
    /// </summary>
    public List<BuildingController> GetBuildingControllers(bool filterBought) =>
        filterBought ? Buildings.FindAll(b => b.IsBought()) : Buildings;

    /// <summary>
    /// Gives the first match in spawn order, or null when no building has the code.
    /// </summary>
    public BuildingController? GetBuildingController(string shortCode) => Buildings.Find(b => b.GetShortCode() == shortCode);

    public void AddManagerController(ManagerController managerController) { }

    public void Pause(bool paused) => OnApplicationPaused?.Invoke(paused);
}

sealed class RecordingInterface : IProgressInterface
{
    public List<(double revenue, long time)> ComeBackPanels { get; } = new();

    /// <summary>
    /// Flattens the currency to a plain double, so tests can compare amounts without regard to
    /// magnitude.
    /// </summary>
    public void OpenComeBackPanel(Currency revenue, long totalTime) => ComeBackPanels.Add((revenue.ToLargeNumber().Standard(), totalTime));
}

sealed class RecordingStageAnalytics : IStageAnalytics
{
    /// <summary>
    /// One list for the three kinds of call, so a test can assert their order relative to each
    /// other as well as their arguments.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void ProgressionStart(string street, string stage, string progression) => Calls.Add($"start {street} {stage} {progression}");

    public void ProgressionComplete(string street, string stage, string progression, long score) =>
        Calls.Add($"complete {street} {stage} {progression} {score}");

    public void AttributionEvent(string token) => Calls.Add("attribution " + token);
}

sealed class RecordingSync : IUserSync
{
    public int Count { get; private set; }

    /// <summary>
    /// Returns an already completed task, so an awaiting caller carries on without yielding.
    /// </summary>
    public Task Sync()
    {
        Count++;
        return Task.CompletedTask;
    }
}

sealed class RecordingTutorial : ITutorialReset
{
    public List<string?> ResetAtStage { get; } = new();

    /// <summary>
    /// Notes the stage the user is on at the moment of the reset, which shows whether the reset ran
    /// before or after the move.
    /// </summary>
    public void Reset() => ResetAtStage.Add(UserService.Uzer.CurrentStage);
}

sealed class RecordingQuestAnalytics : IQuestAnalytics
{
    public List<string> Events { get; } = new();

    public void DesignEvent(string eventId) => Events.Add(eventId);
}

sealed class FakeMascot : IMascot
{
    public List<List<string>> Speeches { get; } = new();

    public event Action? OnAllMessageCompleted;

    public void Initialize(List<string> messageCodes) => Speeches.Add(messageCodes);

    /// <summary>
    /// Speech ends only when a test calls this, so a test can check what happens while the mascot
    /// is still talking. Without a subscriber it does nothing.
    /// </summary>
    public void TapThrough() => OnAllMessageCompleted?.Invoke();
}

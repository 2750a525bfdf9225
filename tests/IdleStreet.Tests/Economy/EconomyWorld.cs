/*
 * Builds the small game world the economy tests run in and takes it down again. The constructor
 * starts the host, loads an empty scene, adds the event services to it and swaps in empty tables,
 * a player and recording links. A test then adds rows, spawns a controller and moves time with
 * Advance or Deliver, after which it reads the wallet, Events, Analytics or Sounds. Much of this
 * lives in static members, so a test must dispose its world, and two worlds must not be alive at
 * once.
 */
using DevZemo;
using IdleStreet.Ads;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.Framework.Utils;
using Microsoft.Extensions.Time.Testing;

namespace IdleStreet.Tests.Economy;

/// <summary>
/// A street on the headless host: fresh tables and player records, the event bus, a player on
/// stage 1 of street 1, and recording stand-ins for the configuration and analytics.
/// </summary>
sealed class EconomyWorld : IDisposable
{
    /// <summary>
    /// The player and the building rows carry these same two codes; a row with others is not found
    /// for this player.
    /// </summary>
    public const string Stage = "stage_01";
    public const string Street = "street_01";

    readonly TestHost _host = new();
    /// <summary>
    /// Filled by the listeners set up in the constructor, in the order of delivery.
    /// </summary>
    readonly List<EventParam> _events = new();

    public EconomyWorld()
    {
        SceneManager.Register("EconomyTest", _ => { });
        SceneManager.LoadScene("EconomyTest");
        // The frame lets the requested scene load before objects are created in it.
        Host.Step();
        var services = new GameObject("Services");
        services.AddComponent<GlobalEventManager>();
        services.AddComponent<DispatcherManager>();
        // Hooks the same list to these five event types. An event of another type is not recorded,
        // so a test that needs one has to add it here.
        foreach (var listen in new Action<Action<EventParam>>[]
        {
            GlobalEventManager.AddListener<CollectCurrencyEvent>, GlobalEventManager.AddListener<SpendCurrencyEvent>,
            GlobalEventManager.AddListener<ClickTargetEvent>, GlobalEventManager.AddListener<UnlockItemEvent>,
            GlobalEventManager.AddListener<UpgradeItemEvent>,
        })
            listen(_events.Add);

        // Replaces the instances behind the static services, so rows of an earlier test cannot
        // show up in this one.
        BuildingRepository.InjectInstance(new BuildingRepository());
        BuildingContinentRepository.InjectInstance(new BuildingContinentRepository());
        ContinentRepository.InjectInstance(new ContinentRepository());
        CityLevelRepository.InjectInstance(new CityLevelRepository());
        CityMultiRepository.InjectInstance(new CityMultiRepository());
        ManagerRepository.InjectInstance(new ManagerRepository());
        ManagerLevelRepository.InjectInstance(new ManagerLevelRepository());
        UserBuildingRepository.InjectInstance(new UserBuildingRepository());
        UserCityRepository.InjectInstance(new UserCityRepository());
        UserManagerRepository.InjectInstance(new UserManagerRepository());
        UserRepository.InjectInstance(new UserRepository());
        StageRepository.InjectInstance(new StageRepository());
        // A prestige factor of 1 leaves takings unchanged. This row must stay first, as
        // CurrentStage reads position 0.
        StageRepository.Instance.DataList.Add(new Stage { ShortCode = Stage, Street = Street, SeqNum = 1, PrestigeMulti = 1 });
        // The configuration service keeps the repository it started with, so its rows are replaced in place.
        ConfigRepository.Instance.DataList = new List<Config> { new() { ShortCode = "cfg_manager_unlock_multi", MetaValue = "10" } };

        UserService.Uzer = new User { UserId = "u1", CurrentStage = Stage, CurrentStreet = Street };
        UserService.OfflineRevenue = new Currency(CurrencyType.CURRENCY1, 0);
        // Both recorders come from property initialisers, which run before the constructor body,
        // so they exist by now.
        EconomyLinks.Analytics = Analytics;
        EconomyLinks.Sounds = Sounds;
        // A booted game of an earlier test may have left its sponsor spots running.
        AdUnitService.Stop();
    }

    public HeadlessHost Host => _host.Host;
    public FakeTimeProvider WallClock => Host.WallClock;
    public User User => UserService.Uzer;
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingSounds Sounds { get; } = new();

    /// <summary>Events delivered so far, oldest first.</summary>
    public IReadOnlyList<EventParam> Events => _events;

    public IEnumerable<T> EventsOf<T>() where T : EventParam => _events.OfType<T>();

    /// <summary>
    /// Whole UTC seconds, the unit of the exit and pause times; tests subtract from it to act out
    /// time away.
    /// </summary>
    public long Now => DateUtils.GetCurrentSecondsInUTC();

    /// <summary>The stage the player is on.</summary>
    public Stage CurrentStage => StageRepository.Instance.DataList[0];

    /// <summary>Puts cash (or another currency) in the wallet.</summary>
    public void SetBalance(CurrencyType type, double amount, int magnitude = 0) =>
        User.SetCurrencyWithType(type, new Currency(type, amount, magnitude));

    /// <summary>
    /// Gives a plain double, so it suits ordinary amounts; for very large ones compare the
    /// LargeNumber itself.
    /// </summary>
    public double Balance(CurrencyType type) => User.GetCurrencyWithType(type).ToLargeNumber().Standard();

    /// <summary>
    /// Adds the row for the player's stage and street, so "bld" is stored as "bld_stage_01". Call
    /// it before Spawn. Doubles are not refused, which the look-up tests use. The default milestone
    /// table gives the factors 3, 2, 2, 2 and 2.
    /// </summary>
    public Building AddBuilding(string code, double unlockPrice = 10, double costBase = 100, double revenueBase = 5,
        float duration = 4, float costMulti = 1.1f, float revenueMulti = 1.05f, List<double>? milestones = null, int seqNum = 1)
    {
        var row = new Building
        {
            ShortCode = code + "_" + Stage, SeqNum = seqNum, Stage = Stage, Street = Street, BuildingCode = code,
            UnlockPrice = unlockPrice, CostBase = costBase, RevenueBase = revenueBase, DurationBase = duration,
            CostMulti = costMulti, RevenueMulti = revenueMulti, MilestoneMulti = milestones ?? new List<double> { 1, 3, 6, 12, 24, 48 },
        };
        // The table holds the returned object itself, so a later change to it shows in the
        // look-ups.
        BuildingRepository.Instance.DataList.Add(row);
        return row;
    }

    /// <summary>
    /// Call it before hiring. Cap codes end in the maximum level, so two caps of one manager need
    /// different ones.
    /// </summary>
    public Manager AddManager(string shortCode, string building, params (int reqCity, int maxLevel)[] caps)
    {
        var manager = new Manager { ShortCode = shortCode, Building = building };
        foreach (var (reqCity, maxLevel) in caps)
            manager.LevelCaps.Add(new ManagerLevelCap { ShortCode = shortCode + "_" + maxLevel, ReqCity = reqCity, MaxLevel = maxLevel });
        // Without caps given, the manager gets a single one: level 10 at one city.
        if (manager.LevelCaps.Count == 0) manager.LevelCaps.Add(new ManagerLevelCap { ShortCode = shortCode + "_cap", ReqCity = 1, MaxLevel = 10 });
        ManagerRepository.Instance.DataList.Add(manager);
        return manager;
    }

    /// <summary>Manager level rows with the given cumulative factors for levels 1, 2, …</summary>
    public void AddManagerLevels(double upgradeCost, params double[] multis)
    {
        // The first factor belongs to level 1, and the upgrade cost is the same for the rows of
        // one call.
        for (int i = 0; i < multis.Length; i++)
            ManagerLevelRepository.Instance.DataList.Add(new ManagerLevel
            {
                ShortCode = "level_" + (i + 1), Level = i + 1, UpgradeCost = upgradeCost, Multi = multis[i],
            });
    }

    /// <summary>A building controller in the scene, initialised as the game scene does it.</summary>
    public BuildingController Spawn(string code)
    {
        var controller = new GameObject(code).AddComponent<BuildingController>();
        // The code must be set before Initialize, which uses it to find the building. Initialize
        // is started without waiting, and the frame run afterwards lets pending work go on. A
        // second call with the same code gives another controller on the same player record.
        controller.m_shortCode = code;
        controller.Initialize().Forget();
        Host.Step();
        return controller;
    }

    /// <summary>Runs frames for that much game time; the wall clock moves along.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Delivers the events raised so far.</summary>
    public void Deliver() => Host.Step();

    /// <summary>
    /// Clears the static links, including those a test set itself, so that nothing of this world is
    /// reached from the next. The player becomes a blank one, not null, and the host goes last.
    /// </summary>
    public void Dispose()
    {
        EconomyLinks.Analytics = null;
        EconomyLinks.Sounds = null;
        EconomyLinks.GameScene = null;
        EconomyLinks.Travel = null;
        EconomyLinks.MiniGames = null;
        UserService.Uzer = new User();
        _host.Dispose();
    }
}

/// <summary>
/// Keeps both directions in one list, told apart by the first field. Tuples compare by value, so a
/// test can match a whole call at once.
/// </summary>
sealed class RecordingAnalytics : IResourceAnalytics
{
    public List<(string flow, string currency, float amount, string? itemType, string? itemId)> Calls { get; } = new();
    public void ResourceSource(string currency, float amount, string? itemType, string? itemId) => Calls.Add(("source", currency, amount, itemType, itemId));
    public void ResourceSink(string currency, float amount, string? itemType, string? itemId) => Calls.Add(("sink", currency, amount, itemType, itemId));
}

/// <summary>
/// Notes each sound with its volume and plays nothing.
/// </summary>
sealed class RecordingSounds : ISoundPlayer
{
    public List<(SoundType type, float volumeScale)> Played { get; } = new();
    public void PlaySound(SoundType type, float volumeScale) => Played.Add((type, volumeScale));
}

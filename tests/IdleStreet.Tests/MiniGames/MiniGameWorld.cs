/*
 * Builds the static state the mini-game tests run on and takes it down again. The constructor
 * loads an empty scene with the event services, swaps in hand-filled repositories, configuration
 * and a user, and only then registers the game scenes and creates the controller. Tests then call
 * Play, Tap or PlayTo, which drive the headless host frame by frame, and read the results from the
 * user records, the recorded events and the recording links. Because this state is static, one
 * world has to be disposed before the next is built.
 */
using System.Numerics;
using DevZemo;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.MiniGames;
using IdleStreet.Scenes;
using IdleStreet.Tests.Economy;

namespace IdleStreet.Tests.MiniGames;

/// <summary>
/// A manager about to play a city on the headless host: milestones 10/20/30 with bar rates
/// 0.3/0.6/0.9, a prize of 30 minutes of stock and 2 gold, three city multiplier rows, a
/// restaurant with two cities on its first continent, and the three game scenes.
/// </summary>
sealed class MiniGameWorld : IDisposable
{
    public const string Building = "restaurant", Manager = "mng_restaurant";

    /// <summary>
    /// Field and property initializers run before the constructor body, so the host already exists
    /// when the body steps its first frame.
    /// </summary>
    readonly TestHost _host = new();
    readonly List<EventParam> _events = new();

    /// <summary>
    /// The default prize's 1800 is in seconds, which makes the 30 minutes of stock. A test can pass
    /// other prize JSON, or another ceoLevelCap for the single mini-game row.
    /// </summary>
    public MiniGameWorld(string prize = """{"Rewards":[{"OutcomeType":"GainCurrencyTime","CurrencyType":"CURRENCY2","Time":1800},{"OutcomeType":"GainCurrency","CurrencyType":"CURRENCY3","Amount":2}]}""",
        int ceoLevelCap = 100)
    {
        SceneManager.Register("MiniGameTest", _ => { });
        SceneManager.LoadScene("MiniGameTest");
        Host.Step();
        var services = new GameObject("Services");
        services.AddComponent<GlobalEventManager>();
        services.AddComponent<DispatcherManager>();
        // The games load their scenes alone; the event bus outlives them, as the game's own does.
        Component.DontDestroyOnLoad(services);
        // Both listeners append to one list, so events of the two types keep their order of
        // arrival; EventsOf separates them again.
        GlobalEventManager.AddListener<PlayCeoMissionEvent>(_events.Add);
        GlobalEventManager.AddListener<CompleteCityEvent>(_events.Add);

        MiniGameLevelRepository.InjectInstance(new MiniGameLevelRepository());
        MiniGameLevelRepository.Instance.DataList.Add(new MiniGameLevel { ShortCode = "mgl", SeqNum = 1, CEOLevel = ceoLevelCap, FirstMilestone = 10, SecondMilestone = 20, ThirdMilestone = 30 });
        CityLevelRepository.InjectInstance(new CityLevelRepository());
        // Gives multipliers 3, 4 and 5 for rows cl1, cl2 and cl3.
        for (int i = 1; i <= 3; i++) CityLevelRepository.Instance.DataList.Add(new CityLevel { ShortCode = "cl" + i, SeqNum = i, Multiplier = 2 + i });
        CityMultiRepository.InjectInstance(new CityMultiRepository());
        foreach (var (seq, multi) in new[] { (1, 10f), (2, 12f), (3, 14f), (4, 16f), (5, 18f), (6, 20f), (7, 22f) })
            CityMultiRepository.Instance.DataList.Add(new CityMulti { ShortCode = "cm" + seq, SeqNum = seq, Multiplier = multi });
        ContinentRepository.InjectInstance(new ContinentRepository());
        ContinentRepository.Instance.DataList.Add(new Continent { ShortCode = "europe", Cities = new() { "city_a", "city_b" } });
        ContinentRepository.Instance.DataList.Add(new Continent { ShortCode = "asia", Cities = new() { "city_c" } });
        BuildingContinentRepository.InjectInstance(new BuildingContinentRepository());
        BuildingContinentRepository.Instance.DataList.Add(new BuildingContinent { ShortCode = Building, Continents = new() { "europe", "asia" } });
        ManagerRepository.InjectInstance(new ManagerRepository());
        var manager = new Manager { ShortCode = Manager, Building = Building };
        manager.LevelCaps.Add(new ManagerLevelCap { ShortCode = "cap1", ReqCity = 0, MaxLevel = 10 });
        manager.LevelCaps.Add(new ManagerLevelCap { ShortCode = "cap2", ReqCity = 1, MaxLevel = 20 });
        ManagerRepository.Instance.DataList.Add(manager);
        UserBuildingRepository.InjectInstance(new UserBuildingRepository());
        UserCityRepository.InjectInstance(new UserCityRepository());
        UserManagerRepository.InjectInstance(new UserManagerRepository());
        UserRepository.InjectInstance(new UserRepository());
        ConfigRepository.Instance.DataList = new List<Config>
        {
            new() { ShortCode = "cfg_mini_game", MetaValue = """{"MinimumTapCountOne":10,"MinimumTapCountTwo":20,"MinimumTapCountThree":30,"BarFillRateOne":0.3,"BarFillRateTwo":0.6,"BarFillRateThree":0.9}""" },
            new() { ShortCode = "cfg_mini_game_prize", MetaValue = prize },
            new() { ShortCode = "cfg_offline_collect", MetaValue = "{}" },
            new() { ShortCode = "cfg_signup_bonus", MetaValue = "{}" },
        };
        // Only ConfigValueException is passed over, so a world can be built from these four
        // entries; any other exception still fails the test.
        try { CustomConfigService.Init(); } catch (ConfigValueException) { }

        UserService.Uzer = new User { UserId = "u1", CurrentStage = "stage_01", CurrentStreet = "street_01" };
        UserManager = new UserManager { ShortCode = Manager, Level = 3 };
        // The cap is asked for once the record has its code and level, and after the manager row
        // with its two caps is in the repository.
        UserManager.ManagerLevelCap = UserManager.GetManagerLevelCapByLevel();
        UserBuilding = new UserBuilding { BuildingCode = Building, Manager = Manager, CurrentRevenue = new Currency(CurrencyType.CURRENCY1, 100) };
        // The second number is an index into the city level rows: city_a gets the first row
        // (multiplier 3), city_b the second (4), city_c the third (5). Each ShortCode joins
        // building and city, as in "restaurant_city_a".
        foreach (var (code, row) in new[] { ("city_a", 0), ("city_b", 1), ("city_c", 2) })
            UserBuilding.Cities.Add(new UserCity { ShortCode = Building + "_" + code, BuildingCode = Building, CityCode = code, CityLevel = CityLevelRepository.Instance.DataList[row] });
        UserManagerService.Update(UserManager);
        UserBuildingService.Update(UserBuilding);
        foreach (var c in UserBuilding.Cities) UserCityService.Update(c);

        // The links are static and hold this world's recorders until Dispose clears them.
        EconomyLinks.Analytics = Analytics;
        EconomyLinks.Sounds = Sounds;
        MiniGameScenes.Register();
        Games = MiniGameController.Ensure();
        // Leaving a game only raises a counter here and completes at once, so a test can check
        // that the return was asked for without another scene to go to.
        Games.ReturnTo = () => { Returned++; return Task.CompletedTask; };
    }

    public HeadlessHost Host => _host.Host;
    public MiniGameController Games { get; }
    public UserManager UserManager { get; }
    public UserBuilding UserBuilding { get; }
    /// <summary>
    /// Throws unless exactly one city has this code; the valid ones are city_a, city_b and city_c.
    /// </summary>
    public UserCity City(string code) => UserBuilding.Cities.Single(c => c.CityCode == code);
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingSounds Sounds { get; } = new();
    public int Returned { get; private set; }
    /// <summary>
    /// Filters the list lazily, so enumerating the result again later also yields events that
    /// arrived in between.
    /// </summary>
    public IEnumerable<T> EventsOf<T>() where T : EventParam => _events.OfType<T>();

    /// <summary>
    /// Read from the current user on each call, so a test can compare the value before and after a
    /// prize.
    /// </summary>
    public double Stock => UserService.Uzer.GetCurrencyWithType(CurrencyType.CURRENCY2).ToLargeNumber().Standard();
    public double Gold => UserService.Uzer.GetCurrencyWithType(CurrencyType.CURRENCY3).ToLargeNumber().Standard();

    /// <summary>Starts the city's next game and runs frames until its scene is up.</summary>
    public void Play(string city = "city_a")
    {
        Games.Play(City(city), UserBuilding, UserManager);
        Host.Step(3);
    }

    /// <summary>A window point over the scene's art, clear of its interface.</summary>
    public static Vector2 Art => Canvas.CanvasToScreen(new Vector2(540, 700));

    /// <summary>Taps through the input layer, one click a frame.</summary>
    public void Tap(int times, Vector2? at = null)
    {
        // Without a point the taps go to the art, where the games count them; a test passes its
        // own point to hit a control instead.
        var p = at ?? Art;
        for (int i = 0; i < times; i++)
        {
            Host.Input.Click(p.X, p.Y);
            Host.Step();
        }
    }

    /// <summary>Plays a game to a result: the first tap, then enough counted taps, then the countdown's end.</summary>
    public void PlayTo(MiniGameMiletestone result, string city = "city_a")
    {
        Play(city);
        Tap(1);
        // The opening tap is not counted, so these are the counts themselves: 10 and 20 land
        // exactly on their milestones, 34 goes past the full bar at 33.33 and ends the game early,
        // and 3 stays below the first milestone.
        Tap(result switch { MiniGameMiletestone.First => 10, MiniGameMiletestone.Second => 20, MiniGameMiletestone.Third => 34, _ => 3 });
        // Long enough for the countdown to run out after the last tap, and for the finish that
        // follows a full bar.
        Host.Advance(11f);
    }

    /// <summary>
    /// Static links, the stored preference and the user would otherwise carry over into the next
    /// test. The repositories need no reset for another MiniGameWorld, since its constructor puts
    /// in new ones.
    /// </summary>
    public void Dispose()
    {
        EconomyLinks.Analytics = null;
        EconomyLinks.Sounds = null;
        EconomyLinks.MiniGames = null;
        Prefs.DeleteKey(UIMiniGameFinishPanel.FirstMiniGameKey);
        UserService.Uzer = new User();
        _host.Dispose();
    }
}

using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Scenes;
using IdleStreet.MiniGames;

namespace IdleStreet.Previews;

/// <summary>
/// The tap games to look at without the back end: a made-up player whose restaurant manager
/// plays Istanbul, with the game's own tables. "MiniGamePreview_Conference", "_HandShake" and
/// "_StockChart" start that game; the finish panel's button goes on to the city's next game, and
/// after the third one begins the city again. "MiniGameBench_" and a game's scene name play it for
/// the frame benchmark: with milestones so far apart that full tapping passes the first two early
/// and is still climbing when the run ends, and a countdown long enough that the game never ends within it.
/// </summary>
public sealed class MiniGamePreview : ILookAtScenes
{
    public const string Prefix = "MiniGamePreview_";
    public const string BenchPrefix = "MiniGameBench_";
    const string Building = "restaurant", Manager = "mng_restaurant", City = "city_istanbul";

    static readonly string[] s_games = { ConferenceController.SceneName, HandShakeController.SceneName, StockChartController.SceneName };

    /// <summary>Every mini-game look-at scene.</summary>
    public static IEnumerable<string> SceneNames => s_games.Select(g => Prefix + g).Concat(s_games.Select(g => BenchPrefix + g));

    public static void Register()
    {
        for (int i = 0; i < s_games.Length; i++)
        {
            int won = i;
            SceneManager.Register(Prefix + s_games[i], _ => Build(won, bench: false));
            SceneManager.Register(BenchPrefix + s_games[i], _ => Build(won, bench: true));
        }
    }

    static void Build(int won, bool bench)
    {
        if (!PreviewPlayer.MayStartHere()) return;
        new GameObject("Camera").AddComponent<Camera>();
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        LoadTables(content);
        if (bench)
        {
            MiniGameLevelRepository.Instance.DataList = new() { new MiniGameLevel { ShortCode = "bench", SeqNum = 1, CEOLevel = int.MaxValue, FirstMilestone = 20, SecondMilestone = 40, ThirdMilestone = 900 } };
            SceneManager.SceneLoaded -= LengthenForBench;
            SceneManager.SceneLoaded += LengthenForBench;
        }
        CustomConfigService.Init();
        UserService.Uzer = new User { UserId = "preview", CurrentStage = "stage_03", CurrentStreet = "street_01" };

        var manager = new UserManager { ShortCode = Manager, Level = 3 };
        manager.ManagerLevelCap = manager.GetManagerLevelCapByLevel();
        var building = new UserBuilding
        {
            BuildingCode = Building, Manager = Manager, Level = 40,
            CurrentRevenue = new Currency(CurrencyType.CURRENCY1, 12.5, 1),
        };
        var city = new UserCity
        {
            BuildingCode = Building, CityCode = City, CityLevel = CityService.GetCityLevelByIndex(0)!,
            CurrentValue = won, ShortCode = Building + "_" + City,
        };
        building.Cities.Add(city);
        UserManagerService.Update(manager);
        UserCityService.Update(city);

        var games = MiniGameController.Ensure();
        games.ReturnTo = () =>
        {
            if (MiniGameController.SceneFor(city) is null)
            {
                city.CurrentValue = 0;
                city.CityState = CityState.InProgress;
            }
            // A lost game is played again: its own scene, loaded afresh.
            if (SceneManager.IsLoaded(MiniGameController.SceneFor(city)!)) SceneLoader.LoadScene(MiniGameController.SceneFor(city)!, force: true);
            else games.Play(city, building, manager);
            return Task.CompletedTask;
        };
        games.Play(city, building, manager);
    }

    /// <summary>Seconds a benchmarked game lasts.</summary>
    public const float BenchDuration = 99f;

    // Ten seconds of game time pass within the run's frames on a loaded machine: the benchmark
    // would then time the finish panel, not the tapping.
    static void LengthenForBench(Scene scene, LoadSceneMode mode)
    {
        if (Component.FindObjectOfType<ConferenceController>() is { } conference) conference.gameDuration = BenchDuration;
        if (Component.FindObjectOfType<HandShakeController>() is { } handShake) handShake.gameDuration = BenchDuration;
        if (Component.FindObjectOfType<StockChartController>() is { } stockChart) stockChart.gameDuration = BenchDuration;
    }

    /// <summary>The street's tables, and those the games read: their difficulty, the cities, continents and multipliers.</summary>
    static void LoadTables(string content)
    {
        StreetPreview.LoadTables(content);
        string Table(string name) => File.ReadAllText(Path.Combine(content, "tables", name));
        MiniGameLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<MiniGameLevel>(Table("mini_game_level.json")) ?? new();
        CityLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<CityLevel>(Table("city_level.json")) ?? new();
        CityMultiRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<CityMulti>(Table("city_multi.json")) ?? new();
        ContinentRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<Continent>(Table("continent.json")) ?? new();
        BuildingContinentRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<BuildingContinent>(Table("building_continent.json")) ?? new();
    }
}

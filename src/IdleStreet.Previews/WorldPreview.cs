using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Scenes;
using IdleStreet.MiniGames;
using IdleStreet.Scenes;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using IdleStreet.World;
namespace IdleStreet.Previews;

/// <summary>
/// Look-at scenes of the world map, on a made-up player of the third stage with two hired managers:
/// the globe with a manager's two continents, a focused city with its panel, the carousel between two
/// managers, the not-enough-cities panel, a locked city's offer.
/// </summary>
public sealed class WorldPreview : ILookAtScenes
{
    public const string ScenePrefix = "WorldPreview_";

    static readonly string[] s_views = { "globe", "city", "carousel", "notenough", "locked" };

    public static IEnumerable<string> SceneNames => s_views.Select(v => ScenePrefix + v);

    public static void Register()
    {
        foreach (var view in s_views)
            SceneManager.Register(ScenePrefix + view, _ => Build(view));
    }

    static void Build(string view)
    {
        if (!StreetPreview.MayRunHere())
        {
            EngineLog.Error($"The preview needs a new data folder (--data-dir NEW_FOLDER): {GameDataFile.Folder} already holds a player's progress.");
            Application.Quit();
            return;
        }
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        StreetPreview.LoadTables(content);
        string Table(string name) => File.ReadAllText(Path.Combine(content, "tables", name));
        ContinentRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<Continent>(Table("continent.json")) ?? new();
        BuildingContinentRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<BuildingContinent>(Table("building_continent.json")) ?? new();
        CityLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<CityLevel>(Table("city_level.json")) ?? new();
        CityMultiRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<CityMulti>(Table("city_multi.json")) ?? new();
        MiniGameLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<MiniGameLevel>(Table("mini_game_level.json")) ?? new();
        CustomConfigService.Init().Forget();
        UserService.Uzer = new User
        {
            UserId = "preview", CurrentStage = "stage_03", CurrentStreet = "street_01",
            Currency2 = new Currency(CurrencyType.CURRENCY2, 240), Currency3 = new Currency(CurrencyType.CURRENCY3, 45),
            Currency4 = new Currency(CurrencyType.CURRENCY4, 12), CompletedQuestCount = 2,
            TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 10),
        };
        ResourcesLoader.CurrentStreet = () => UserService.Uzer.CurrentStreet ?? "street_01";
        _ = new GameObject("Managers");
        new GameObject("WorldPreviewDriver").AddComponent<Driver>().View = view;
        SceneManager.LoadScene("stage_03", LoadSceneMode.Additive);
    }

    /// <summary>Brings the scene up, hires two managers, wins a city of the first, then shows the view asked for.</summary>
    sealed class Driver : Component
    {
        public string View = "";
        int frame;
        InterfaceController? shell;

        protected override void Update()
        {
            frame++;
            if (frame == 2) StartScene();
            if (frame is 4 or 6 or 8) BuyNext(frame / 2 - 2);
            if (frame == 12) OpenWorld();
            if (frame == 60) ShowView();
        }

        void StartScene()
        {
            var controllers = new GameObject("Controllers");
            controllers.AddComponent<GameController>();
            controllers.AddComponent<MainController>();
            MiniGameController.Ensure();
            shell = GameInterface.Build();
            InterfacePanels.Build(shell);
            WorldScene.Build(shell);
        }

        void BuyNext(int index)
        {
            UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1, 9);
            var next = GameController.Instance!.GetBuildingControllers(false).Find(b => !b.IsBought() && b.GetBuilding() is not null);
            if (next is null || !next.Purchase()) return;
            next.UpgradeLevel(18 - index * 6);
            if (index < 2) next.PurchaseManager();
            // The first business has won its first city already; its third city waits behind a lock.
            if (index == 0 && next.GetUserBuilding()?.Cities is { Count: > 2 } cities)
            {
                if (View == "globe")
                {
                    // Its whole first continent won: the globe shows it and the next one.
                    var first = ContinentService.GetByShortCode(BuildingService.GetContinentByShortCode(next.GetShortCode())!.Continents[0])!;
                    foreach (var city in cities.Where(c => first.Cities.Contains(c.CityCode)))
                        CityCompletion.CompleteMiniGameWithKey(city, next.GetUserBuilding());
                    return;
                }
                CityCompletion.CompleteMiniGameWithKey(cities[0], next.GetUserBuilding());
                cities[1].CurrentValue = 1;
                cities[2].CityState = CityState.Locked;
            }
        }

        void OpenWorld()
        {
            UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 2.75, 1);
            shell!.m_worldButton!.OnValueChanged(true);
        }

        void ShowView()
        {
            var travel = TravelController.Instance!;
            switch (View)
            {
                case "city":
                    travel.FocusFirstCity(true);
                    break;
                case "locked":
                    var locked = travel.m_cityControllers.Find(c => c.GetState() == CityState.Locked);
                    if (locked is not null) travel.FocusCity(locked, true);
                    break;
                case "carousel":
                    shell!.ManagerSlider?.SlideLeft();
                    break;
                case "notenough":
                    var manager = GameController.Instance!.GetManagerControllers().Find(m => m.IsBought());
                    if (manager is not null) shell!.OpenNotEnoughCityPanel(manager);
                    break;
            }
        }
    }
}

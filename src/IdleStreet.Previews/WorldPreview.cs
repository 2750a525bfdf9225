/*
 * Registers one scene per view name, all built by the same method, which fills the data tables,
 * makes the player and hands the timing to a PreviewScreen. That driver calls back in a fixed
 * order: Extra builds the world scene with the interface on frame 2, Bought prepares managers and
 * cities on frames 4, 6 and 8, then the steps open the world and show the chosen view. The view
 * name is passed along, since some views need city states that must be set before the world opens.
 */
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Scenes;
using IdleStreet.MiniGames;
using IdleStreet.Scenes;
using IdleStreet.UI;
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

    /// <summary>
    /// Each name is both the scene's suffix and the key that Hire and ShowView test; a name without
    /// a case in ShowView just stays on the opened world, as "globe" does.
    /// </summary>
    static readonly string[] s_views = { "globe", "city", "carousel", "notenough", "locked" };

    public static IEnumerable<string> SceneNames => s_views.Select(v => ScenePrefix + v);

    public static void Register()
    {
        foreach (var view in s_views)
            SceneManager.Register(ScenePrefix + view, _ => Build(view));
    }

    static void Build(string view)
    {
        // Has to come before Make, which replaces the current player.
        if (!PreviewPlayer.MayStartHere()) return;
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        StreetPreview.LoadTables(content);
        string Table(string name) => File.ReadAllText(Path.Combine(content, "tables", name));
        ContinentRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<Continent>(Table("continent.json")) ?? new();
        BuildingContinentRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<BuildingContinent>(Table("building_continent.json")) ?? new();
        CityLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<CityLevel>(Table("city_level.json")) ?? new();
        CityMultiRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<CityMulti>(Table("city_multi.json")) ?? new();
        MiniGameLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<MiniGameLevel>(Table("mini_game_level.json")) ?? new();
        CustomConfigService.Init().Forget();
        PreviewPlayer.Make("stage_03", keys: 12);
        ResourcesLoader.CurrentStreet = () => UserService.Uzer.CurrentStreet ?? "street_01";
        _ = new GameObject("Managers");
        var screen = new GameObject("WorldPreviewDriver").AddComponent<PreviewScreen>();
        screen.Extra = static shell =>
        {
            MiniGameController.Ensure();
            WorldScene.Build(shell);
        };
        screen.Bought = (building, index) => Hire(building, index, view);
        // PreviewScreen runs a step only on its exact frame. The third and last purchase falls on
        // frame 8, so 12 opens the world with the cities prepared, and 60 leaves it 48 frames
        // before the view is chosen.
        screen.At(12, OpenWorld).At(60, shell => ShowView(shell, view));
        SceneManager.LoadScene("stage_03", LoadSceneMode.Additive);
    }

    // The first two businesses are managed; the first has won its first city already and its third city waits behind a lock.
    static void Hire(BuildingController next, int index, string view)
    {
        if (index < 2) next.PurchaseManager();
        // More than two cities are required because indexes 0 to 2 are used below; with fewer, the
        // business keeps its cities as they are.
        if (index != 0 || next.GetUserBuilding()?.Cities is not { Count: > 2 } cities) return;
        if (view == "globe")
        {
            // Its whole first continent won: the globe shows it and the next one.
            var first = ContinentService.GetByShortCode(BuildingService.GetContinentByShortCode(next.GetShortCode())!.Continents[0])!;
            foreach (var city in cities.Where(c => first.Cities.Contains(c.CityCode)))
                CityCompletion.CompleteMiniGameWithKey(city, next.GetUserBuilding());
            return;
        }
        CityCompletion.CompleteMiniGameWithKey(cities[0], next.GetUserBuilding());
        // CurrentValue is the number of games won, as in MiniGamePreview, so this city is one game
        // in.
        cities[1].CurrentValue = 1;
        // ShowView finds the city for "locked" by this state.
        cities[2].CityState = CityState.Locked;
    }

    static void OpenWorld(InterfaceController shell)
    {
        // Replaces the large sum that BuyNext grants before each purchase, so the world opens with
        // a modest balance.
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 2.75, 1);
        shell.m_worldButton!.OnValueChanged(true);
    }

    static void ShowView(InterfaceController shell, string view)
    {
        var travel = TravelController.Instance!;
        switch (view)
        {
            case "city":
                travel.FocusFirstCity(true);
                break;
            case "locked":
                // Depends on Hire having locked a city; if none is found the view stays on the
                // globe.
                var locked = travel.m_cityControllers.Find(c => c.GetState() == CityState.Locked);
                if (locked is not null) travel.FocusCity(locked, true);
                break;
            case "carousel":
                shell.ManagerSlider?.SlideLeft();
                break;
            case "notenough":
                var manager = GameController.Instance!.GetManagerControllers().Find(m => m.IsBought());
                if (manager is not null) shell.OpenNotEnoughCityPanel(manager);
                break;
        }
    }
}

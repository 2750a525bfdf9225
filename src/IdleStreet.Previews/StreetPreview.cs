using System.Numerics;
using DevZemo;
using IdleStreet.Art;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Json;
using IdleStreet.Scenes;
using IdleStreet.UI;
using IdleStreet.World;

namespace IdleStreet.Previews;

/// <summary>
/// A street to look at without the back end: the game's own tables read from the build's content
/// folder, a player on the street's first stage who owns the first few businesses (some managed,
/// some waiting to be collected), and the street scene beside it. Tapping works: the buy button
/// buys, a bought building takes the focus. Scenes "StreetPreview", "StreetPreview_02", "StreetPreview_03",
/// "StreetManagedPreview" (all ten businesses bought and managed, the frame benchmark's street),
/// and "ProgressMapPreview" for the map between streets.
/// </summary>
public sealed class StreetPreview : ILookAtScenes
{
    public const string SceneName = "StreetPreview";

    static readonly (string Scene, string Stage, string StreetScene, int Owned, int Managed)[] s_previews =
    {
        (SceneName, "stage_01", "stage_01", Owned, Managed), (SceneName + "_02", "stage_05", "stage_05", Owned, Managed),
        (SceneName + "_03", "stage_10", "Game_03", Owned, Managed), (ManagedName, "stage_01", "stage_01", 10, 10),
        (MapPreviewName, "stage_05", ProgressMapScene.Name, 0, 0),
    };

    /// <summary>How many businesses the preview player owns, and how many of those have a manager.</summary>
    public const int Owned = 5;
    public const int Managed = 2;

    /// <summary>The first street with every business bought and managed.</summary>
    public const string ManagedName = "StreetManagedPreview";

    /// <summary>The progress map as a player reaching the seaside sees it.</summary>
    public const string MapPreviewName = "ProgressMapPreview";

    /// <summary>The ten managers' portraits in their tier frames, with their figures.</summary>
    public const string ManagersPreviewName = "ManagersPreview";

    /// <summary>Every look-at scene.</summary>
    public static IEnumerable<string> SceneNames =>
        s_previews.Select(p => p.Scene).Append(ManagersPreviewName).Append(BuildingsPreviewName);

    /// <summary>
    /// The previews make up a player and save it like the game does, so they run only on a data
    /// folder that holds no player yet: a player's own progress is never replaced by a preview.
    /// </summary>
    public static bool MayRunHere()
    {
        GameDataFile.WaitForWrites();
        return !Directory.Exists(GameDataFile.Folder) || !Directory.EnumerateFileSystemEntries(GameDataFile.Folder).Any();
    }

    public static void Register()
    {
        foreach (var (scene, stage, street, owned, managed) in s_previews)
            SceneManager.Register(scene, _ => Build(stage, street, owned, managed));
        SceneManager.Register(ManagersPreviewName, _ => BuildManagers());
        SceneManager.Register(BuildingsPreviewName, _ => BuildBuildings());
    }

    /// <summary>The ten businesses of every street, bought and for sale.</summary>
    public const string BuildingsPreviewName = "BuildingsPreview";

    static void BuildBuildings()
    {
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#26355E");
        var root = Canvas.Create("Buildings").RectTransform;
        var styles = new[] { StreetStyle.Downtown, StreetStyle.Seaside, StreetStyle.Skyline };
        for (int i = 0; i < BuildingsArt.Codes.Length; i++)
        {
            var code = BuildingsArt.Codes[i];
            for (int s = 0; s < 4; s++)
            {
                var style = styles[Math.Min(s, 2)];
                var path = "Sprites/Buildings/" + style.Folder + "/" + code + (s == 3 ? BuildingsArt.LockedSuffix : "");
                var at = new Vector2(-405 + s * 270, 860 - i * 190);
                var cell = StreetOverlay.Panel(root, code + s, at, new Vector2(256, 180), style.Ground, 16, shadow: false);
                StreetOverlay.Icon(cell.RectTransform, "Art", Vector2.Zero, 170, Sprites.Load(path));
            }
        }
    }

    static void BuildManagers()
    {
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#26355E");
        var root = Canvas.Create("Managers").RectTransform;
        int i = 0;
        foreach (var code in ManagersArt.Codes)
        {
            var at = new Vector2(-270 + (i % 2) * 540, 720 - (i / 2) * 360);
            var card = StreetOverlay.Panel(root, code, at, new Vector2(500, 320), Color.White, 36, Color.FromHex("#EEF2F8"));
            StreetOverlay.Icon(card.RectTransform, "Frame", new Vector2(-100, 0), 260, Sprites.Load(ManagersArt.Folder + "frame_" + (i % 4 + 1)));
            StreetOverlay.Icon(card.RectTransform, "Portrait", new Vector2(-100, 0), 224, Sprites.Load(ManagersArt.Folder + code));
            var figure = StreetOverlay.Icon(card.RectTransform, "Figure", new Vector2(150, 0), 240, Sprites.Load(ManagersArt.Folder + code + ManagersArt.FigureSuffix));
            figure.RectTransform.SetSize(140, 240);
            i++;
        }
    }

    static void Build(string stage, string streetScene, int owned, int managed)
    {
        if (!PreviewPlayer.MayStartHere()) return;
        LoadTables(Path.Combine(AppContext.BaseDirectory, "content"));
        var row = StageRepository.Instance.FindByShortCode(stage);
        UserService.Uzer = new User { UserId = "preview", CurrentStage = stage, CurrentStreet = row?.Street ?? "street_01" };
        if (streetScene != ProgressMapScene.Name)
        {
            new GameObject("PreviewDriver").AddComponent<StreetPreviewDriver>().Set(owned, managed);
            GameInterface.Build();
        }
        SceneManager.LoadScene(streetScene, LoadSceneMode.Additive);
    }

    /// <summary>Reads the game data tables and configuration values shipped with the build.</summary>
    public static void LoadTables(string content)
    {
        string Table(string name) => File.ReadAllText(Path.Combine(content, "tables", name));
        BuildingRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<Building>(Table("building.json")) ?? new();
        StageRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<Stage>(Table("stage.json"), StageRepository.Instance.JsonConveter()) ?? new();
        ManagerRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<Manager>(Table("manager.json")) ?? new();
        ManagerLevelRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<ManagerLevel>(Table("manager_level.json")) ?? new();
        ConfigRepository.Instance.DataList = JsonHelper.DeSerializeList<Config>(File.ReadAllText(Path.Combine(content, "config.json"))) ?? new();
    }
}

/// <summary>Plays the game scene's part for the preview: initialises the buildings and answers taps on them.</summary>
sealed class StreetPreviewDriver : Component, IGameScene, ICityScene
{
    readonly List<BuildingController> _buildings = new();
    BuildingController? _focused;
    int _owned, _managed;

    public event Action<bool>? OnApplicationPaused;

    /// <summary>How many businesses the player owns, and how many of those have a manager.</summary>
    public void Set(int owned, int managed) => (_owned, _managed) = (owned, managed);

    protected override void Start()
    {
        EconomyLinks.GameScene = this;
        WorldLinks.City = this;
        _buildings.AddRange(StreetScenes.FindBuildings());
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 999, 5);
        int owned = Math.Min(_owned, _buildings.Count);
        for (int i = 0; i < owned; i++)
        {
            var b = _buildings[i];
            b.Initialize().Forget();
            b.Purchase();
            b.UpgradeLevel(3 + (owned - i) * 4);
            if (i < _managed) b.PurchaseManager();
        }
        if (_buildings.Count > owned) _buildings[owned].Initialize().Forget();
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1.5, 2);
        UserService.OnUpdateCurrency?.Invoke(UserService.Uzer.Currency1, false);
        // The header's income, summed as the game does: the bought businesses' takings per second.
        var income = new LargeNumber(0);
        foreach (var b in _buildings.Where(b => b.IsBought())) income += b.GetRevenuePerSeconds().ToLargeNumber();
        UserService.UpdateCurrencyPerSecond(income.ToCurrency(CurrencyType.CURRENCY1));
        if (TouchComponent.Instance is { } touch) touch.OnClick += Clicked;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(EconomyLinks.GameScene, this)) EconomyLinks.GameScene = null;
        if (ReferenceEquals(WorldLinks.City, this)) WorldLinks.City = null;
        if (TouchComponent.Instance is { } touch) touch.OnClick -= Clicked;
    }

    protected override void OnApplicationPause(bool paused) => OnApplicationPaused?.Invoke(paused);

    void Clicked(Vector2 position)
    {
        if (TouchComponent.Instance?.IsOverUI(false) == true) return;
        var hit = Camera.Main?.PickSprite(position)?.GameObject.GetComponent<BuildingController>();
        if (hit is not null && _focused is null)
        {
            if (hit.IsBought()) FocusBuilding(hit, true, false);
            else PurchaseBuilding(hit);
            return;
        }
        if (_focused is not null)
        {
            _focused = null;
            CameraController.Instance?.DeFocus();
        }
    }

    public BuildingController? GetBuildingController(string shortCode) => _buildings.Find(b => b.GetShortCode() == shortCode);

    public void AddManagerController(ManagerController managerController) { }

    public BuildingController? GetFocusedBuilding() => _focused;

    public void FocusBuilding(BuildingController buildingController, bool overideCameraData, bool force)
    {
        if (_focused is not null && !force) return;
        _focused = buildingController;
        CameraController.Instance?.Focus(buildingController.Transform, overideCameraData, 1.5f);
    }

    public void PurchaseBuilding(BuildingController buildingController)
    {
        if (!buildingController.Purchase()) return;
        int next = _buildings.IndexOf(buildingController) + 1;
        if (next < _buildings.Count) _buildings[next].Initialize().Forget();
    }
}

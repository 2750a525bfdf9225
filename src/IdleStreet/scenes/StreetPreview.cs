using System.Numerics;

namespace IdleStreet.Scenes;

/// <summary>
/// A street to look at without the back end: the game's own tables read from the build's content
/// folder, a player on the street's first stage who owns the first few businesses (some managed,
/// some waiting to be collected), and the street scene beside it. Tapping works: the buy button
/// buys, a bought building takes the focus. Scenes "StreetPreview", "StreetPreview_02", "StreetPreview_03",
/// and "ProgressMapPreview" for the map between streets.
/// </summary>
public static class StreetPreview
{
    public const string SceneName = "StreetPreview";

    static readonly (string Scene, string Stage, string StreetScene)[] s_previews =
    {
        (SceneName, "stage_01", "stage_01"), (SceneName + "_02", "stage_05", "stage_05"), (SceneName + "_03", "stage_10", "Game_03"),
        (MapPreviewName, "stage_05", ProgressMapScene.Name),
    };

    /// <summary>The progress map as a player reaching the seaside sees it.</summary>
    public const string MapPreviewName = "ProgressMapPreview";

    public static void Register()
    {
        foreach (var (scene, stage, street) in s_previews)
            SceneManager.Register(scene, _ => Build(stage, street));
    }

    static void Build(string stage, string streetScene)
    {
        LoadTables(Path.Combine(AppContext.BaseDirectory, "content"));
        var row = StageRepository.Instance.FindByShortCode(stage);
        UserService.Uzer = new User { UserId = "preview", CurrentStage = stage, CurrentStreet = row?.Street ?? "street_01" };
        ResourcesLoader.CurrentStreet = () => UserService.Uzer.CurrentStreet;
        if (streetScene != ProgressMapScene.Name) new GameObject("PreviewDriver").AddComponent<StreetPreviewDriver>();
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
    /// <summary>How many businesses the preview player owns, and how many of those have a manager.</summary>
    const int Owned = 5, Managed = 2;

    readonly List<BuildingController> _buildings = new();
    BuildingController? _focused;

    public event Action<bool>? OnApplicationPaused;

    protected override void Start()
    {
        EconomyLinks.GameScene = this;
        WorldLinks.City = this;
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Name == StreetScenes.BuildingsName)
                    foreach (var child in root.Transform.Children)
                        if (child.GameObject.GetComponent<BuildingController>() is { } b) _buildings.Add(b);
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 999, 5);
        for (int i = 0; i < Math.Min(Owned, _buildings.Count); i++)
        {
            var b = _buildings[i];
            b.Initialize().Forget();
            b.Purchase();
            b.UpgradeLevel(3 + (Owned - i) * 4);
            if (i < Managed) b.PurchaseManager();
        }
        if (_buildings.Count > Owned) _buildings[Owned].Initialize().Forget();
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1.5, 2);
        UserService.OnUpdateCurrency?.Invoke(UserService.Uzer.Currency1, false);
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

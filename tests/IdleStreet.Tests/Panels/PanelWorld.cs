using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;
using IdleStreet.Scenes;
using IdleStreet.Tests.Economy;
using IdleStreet.Tests.Progress;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Panels;

/// <summary>
/// A street screen on the headless host: the progress world's tables and player, the street's
/// building objects, the real game scene controller, the interface with every panel on it, and
/// the game texts in English. Buildings and managers are added as rows first, then
/// <see cref="Start"/> brings the scene up as the game does.
/// </summary>
sealed class PanelWorld : IDisposable
{
    /// <summary>A street of the stage numbered <paramref name="stage"/> (the managers list opens from the second).</summary>
    public PanelWorld(int stage = 1)
    {
        Progress = new ProgressWorld();
        StageRepository.Instance.DataList.Single(s => s.ShortCode == EconomyWorld.Stage).SeqNum = stage;
        Localization.Clear();
        Localization.AddTerms("en-US", ReadTerms("en-US"));
        Localization.CurrentLanguage = "en-US";
        Economy.AddManagerLevels(20, 1.5, 3, 6, 12, 24, 48, 96, 192, 384, 768);
        // Plain stand-ins for the street's pictures, so the panels have something to show.
        Sprites.RegisterFolder("Sprites/Managers/", path => new Sprite(path, 8, 8));
        Sprites.RegisterFolder("Sprites/Buildings", path => new Sprite(path, 8, 8));
    }

    public ProgressWorld Progress { get; }
    public EconomyWorld Economy => Progress.Economy;
    public HeadlessHost Host => Progress.Host;
    public User User => UserService.Uzer;
    public GameController Game { get; private set; } = null!;
    public InterfaceController Shell { get; private set; } = null!;

    /// <summary>A building row of the current stage and its manager (capped at <paramref name="maxLevel"/>).</summary>
    public void AddBuilding(string code, int seqNum, float duration = 4, double unlockPrice = 10, int maxLevel = 10, int tierClass = 1)
    {
        Economy.AddBuilding(code, unlockPrice: unlockPrice, costBase: 100, revenueBase: 5, duration: duration, costMulti: 1.1f, seqNum: seqNum);
        var manager = Economy.AddManager("mng_" + code, code, (1, maxLevel));
        manager.LevelCaps[0].Class = tierClass;
    }

    /// <summary>The street's objects, the game scene controller and the interface (and what <paramref name="extra"/> adds to it), started over two frames.</summary>
    public void Start(Action<InterfaceController>? extra = null)
    {
        foreach (var row in BuildingRepository.Instance.DataList)
            new GameObject(row.BuildingCode).AddComponent<BuildingController>().m_shortCode = row.BuildingCode;
        _ = new GameObject("Managers");
        Game = new GameObject("Controllers").AddComponent<GameController>();
        Shell = GameInterface.Build();
        InterfacePanels.Build(Shell);
        Shell.GameObject.AddComponent<CoreInterfaceLink>().Shell = Shell;
        extra?.Invoke(Shell);
        Host.Step(2);
    }

    public BuildingController Building(string code) => Game.GetBuildingController(code)!;

    public ManagerController Manager(string code) => Game.GetManagerControllerByShortCode("mng_" + code)!;

    /// <summary>Buys a building with cash put in the wallet for it, then sets the wallet to <paramref name="cashAfter"/>.</summary>
    public BuildingController Buy(string code, double cashAfter)
    {
        var building = Building(code);
        Economy.SetBalance(CurrencyType.CURRENCY1, 1e9);
        Assert.True(building.Purchase());
        Economy.SetBalance(CurrencyType.CURRENCY1, cashAfter);
        Host.Step();
        return building;
    }

    public void Cash(double amount) => SetWallet(CurrencyType.CURRENCY1, amount);

    /// <summary>Sets a balance through the wallet, so the panels hear of it as they would of any payment.</summary>
    public void SetWallet(CurrencyType type, double amount)
    {
        Economy.SetBalance(type, amount);
        UserService.OnUpdateCurrency?.Invoke(User.GetCurrencyWithType(type), true);
    }

    public double Balance(CurrencyType type = CurrencyType.CURRENCY1) => Economy.Balance(type);

    public IEnumerable<string> ClickTargets() => Economy.EventsOf<ClickTargetEvent>().Select(e => e.Target);

    static Dictionary<string, string> ReadTerms(string language)
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "content", "localization", language + ".json"))) dir = Path.GetDirectoryName(dir);
        if (dir is null) throw new FileNotFoundException($"content/localization/{language}.json not found above the test folder.");
        var json = File.ReadAllText(Path.Combine(dir, "content", "localization", language + ".json"));
        return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(json)!;
    }

    public void Dispose()
    {
        // The panels and controllers listen to the player service's static notifications; they leave with their objects.
        foreach (var scene in SceneManager.LoadedScenes.ToList())
            foreach (var root in scene.RootObjects.ToList())
                if (root != GlobalEventManager.Instance?.GameObject) EngineObject.Destroy(root);
        Localization.Clear();
        Sprites.Clear();
        Progress.Dispose();
    }
}

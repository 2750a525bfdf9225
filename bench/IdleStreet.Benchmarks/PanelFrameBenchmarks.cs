using BenchmarkDotNet.Attributes;
using DevZemo;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Framework.Events;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Benchmarks;

/// <summary>
/// A headless frame of the street screen on a street of ten businesses, five bought and managed,
/// with the building panel and the managers list open or not: the managed countdowns (ten minutes
/// long, so none ends during a run) report to the list's cards every frame. Beside it, the frame
/// of an upgrade, when the panels and cards redraw their figures (and the economy saves the records).
/// </summary>
[MemoryDiagnoser]
public class PanelFrameBenchmarks : IDisposable
{
    const string Stage = "stage_01", Street = "street_01";

    HeadlessHost _host = null!;
    string _dir = null!;
    BuildingController _focused = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchFolder.New();
        _host = new HeadlessHost(_dir);
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        StageRepository.InjectInstance(new StageRepository());
        StageRepository.Instance.DataList.Add(new Stage { ShortCode = Stage, Street = Street, SeqNum = 1, PrestigeMulti = 1, ActiveQuestCount = 3, ReqCompleteQuest = 10 });
        ConfigRepository.Instance.DataList = new List<Config> { new() { ShortCode = "cfg_manager_unlock_multi", MetaValue = "10" } };
        for (int i = 1; i <= 20; i++)
            ManagerLevelRepository.Instance.DataList.Add(new ManagerLevel { ShortCode = "level_" + i, Level = i, UpgradeCost = 10 * i, Multi = i });
        for (int i = 1; i <= 10; i++)
        {
            var code = "business_" + i;
            BuildingRepository.Instance.DataList.Add(new Building
            {
                ShortCode = code + "_" + Stage, SeqNum = i, Stage = Stage, Street = Street, BuildingCode = code, UnlockPrice = 10,
                CostBase = 100, RevenueBase = 5 * i, DurationBase = 600 + i, CostMulti = 1.1f, RevenueMulti = 1.05f,
                MilestoneMulti = new List<double> { 1, 3, 6, 12, 24, 48 },
            });
            var manager = new Manager { ShortCode = "mng_" + code, Building = code };
            manager.LevelCaps.Add(new ManagerLevelCap { ShortCode = manager.ShortCode + "_1", ReqCity = 1, MaxLevel = 10, Class = 1 });
            ManagerRepository.Instance.DataList.Add(manager);
            new GameObject(code).AddComponent<BuildingController>().m_shortCode = code;
        }
        UserService.Uzer = new User { UserId = "bench", CurrentStage = Stage, CurrentStreet = Street, Currency1 = new Currency(CurrencyType.CURRENCY1, 1, 30) };
        _ = new GameObject("Managers");
        var game = new GameObject("Controllers").AddComponent<GameController>();
        var shell = GameInterface.Build();
        InterfacePanels.Build(shell);
        _host.Step(2);
        for (int i = 0; i < 5; i++)
        {
            var next = game.GetBuildingControllers(false).Find(b => !b.IsBought() && b.GetBuilding() is not null)!;
            next.Purchase();
            next.PurchaseManager();
            _host.Step(2);
        }
        _focused = game.GetBuildingControllers(true)[0];
        if (!PanelsOpen) return;
        shell.OpenBuildingPanel(_focused, false);
        shell.ToggleManagerPanel(true);
        _host.Step(120);
        var panel = (UIBuildingPanel)shell.BuildingPanel!;
        var level = panel.m_level.Text;
        _focused.UpgradeLevel(1);
        if (panel.Building != _focused || panel.m_level.Text == level || !shell.ManagersPanel!.IsShown)
            throw new InvalidOperationException($"The panels are not showing the street: {panel.m_level.Text}, list shown {shell.ManagersPanel!.IsShown}.");
    }

    /// <summary>With the building panel and the managers list open, or the bare street screen.</summary>
    [Params(false, true)]
    public bool PanelsOpen;

    [Benchmark(Baseline = true)]
    public void FrameWithCountdownsRunning() => _host.Step(1);

    [Benchmark]
    public void FrameWithAnUpgrade()
    {
        // The same price every time, so each call really buys a level and every panel redraws.
        var record = _focused.GetUserBuilding()!;
        record.CurrentCost = record.BaseCost;
        _focused.UpgradeLevel(1);
        _host.Step(1);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _host?.Dispose();
        BenchFolder.Remove(_dir);
    }
}

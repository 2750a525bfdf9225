/*
 * Measures one headless frame of the street interface with BenchmarkDotNet, at rest and under a
 * changing cash balance. Setup builds a host in a temporary folder, fills in the one stage and the
 * user, builds the interface and runs it for some frames before timing starts. Both benchmarks
 * then step that same host, so their difference is the cost of the balance update.
 */
using BenchmarkDotNet.Attributes;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Framework.Events;
using IdleStreet.UI;

namespace IdleStreet.Benchmarks;

/// <summary>
/// A headless frame of the street screen's interface (header counters, footer tabs, collect-all
/// button): idle, and with the cash counter taking a new balance every frame.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmarks : IDisposable
{
    HeadlessHost _host = null!;
    string _dir = null!;
    Currency _low = null!, _high = null!;
    /// <summary>
    /// Says which balance was sent last; it flips before each send, so the first call sends _low.
    /// </summary>
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchFolder.New();
        _host = new HeadlessHost(_dir);
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        StageRepository.InjectInstance(new StageRepository());
        StageRepository.Instance.DataList.Add(new Stage { ShortCode = "stage_01", Street = "street_01", SeqNum = 1 });
        UserService.Uzer = new User { UserId = "bench", CurrentStage = "stage_01", CurrentStreet = "street_01" };
        _ = new GameObject("Street") { Tag = InterfaceController.CityTag };
        var shell = GameInterface.Build();
        _host.Step(2);
        shell.ChangeCollectAllState(true, true);
        _low = new Currency(CurrencyType.CURRENCY1, 123.45, 2);
        _high = new Currency(CurrencyType.CURRENCY1, 678.9, 3);
        _host.Step(30);
    }

    [Benchmark(Baseline = true)]
    public void IdleInterfaceFrame() => _host.Step(1);

    [Benchmark]
    public void CashChangingEveryFrame()
    {
        _flip = !_flip;
        // Two balances alternate so that no frame repeats the one before. With no subscriber the
        // null check skips the call, and this would time an idle frame.
        UserService.OnUpdateCurrency?.Invoke(_flip ? _low : _high, false);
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

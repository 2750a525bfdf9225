using BenchmarkDotNet.Attributes;
using IdleStreet.Engine.Hosting;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Timers;

using Timer = IdleStreet.Framework.Timers.Timer;

namespace IdleStreet.Benchmarks;

/// <summary>
/// What the framework's per-frame loops cost on a headless frame: an idle dispatcher (nothing
/// queued) against an empty frame, and the timer manager ticking the street's twenty countdowns.
/// </summary>
[MemoryDiagnoser]
public class FrameworkFrameBenchmarks : IDisposable
{
    HeadlessHost _empty = null!;
    HeadlessHost _host = null!;
    string _emptyDir = null!, _dir = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _emptyDir = BenchFolder.New();
        _empty = new HeadlessHost(_emptyDir);
        _empty.Step(2);
    }

    [GlobalSetup(Target = nameof(IdleDispatcherAndBusFrame))]
    public void SetupFramework()
    {
        _dir = BenchFolder.New();
        _host = new HeadlessHost(_dir);
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        GlobalEventManager.AddListener<CollectCurrencyEvent>(static _ => { });
        _host.Step(2);
    }

    [GlobalSetup(Target = nameof(TwentyTimersFrame))]
    public void SetupTimers()
    {
        SetupFramework();
        // Looped, so they keep firing (a few complete in most frames) for the whole run.
        for (int i = 0; i < 20; i++)
            Timer.Register("bld_" + i, 0.25f + i * 0.05f, TimerCounting.Down, static () => { }, static _ => { }, isLooped: true);
        _host.Step(1);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(1);

    [Benchmark]
    public void IdleDispatcherAndBusFrame() => _host.Step(1);

    [Benchmark]
    public void TwentyTimersFrame() => _host.Step(1);

    [GlobalCleanup]
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _empty?.Dispose();
        _host?.Dispose();
        BenchFolder.Remove(_emptyDir);
        BenchFolder.Remove(_dir);
    }
}

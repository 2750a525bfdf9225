using BenchmarkDotNet.Attributes;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Previews;
using IdleStreet.Scenes;

namespace IdleStreet.Benchmarks;

/// <summary>
/// What a headless frame of the street costs (update and interface layout, no drawing) with all ten
/// businesses bought and managed, their countdowns, bars, badges and overlay following the camera,
/// and the street's traffic.
/// </summary>
[MemoryDiagnoser]
public class StreetFrameBenchmarks : IDisposable
{
    HeadlessHost _host = null!;
    string _dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchFolder.New();
        EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(_dir);
        StreetScenes.RegisterAll();
        ProgressMapScene.Register();
        StreetPreview.Register();
        SceneManager.LoadScene(StreetPreview.ManagedName);
        _host.Step(120);
        int managed = IdleStreet.Economy.Buildings.UserBuildingService.GetAll().Count(b => b.Manager is not null);
        if (managed != 10) throw new InvalidOperationException($"The street was meant to have ten managed businesses, not {managed}.");
    }

    [Benchmark]
    public void TenManagedBusinessesFrame() => _host.Step(1);

    [GlobalCleanup]
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _host?.Dispose();
        BenchFolder.Remove(_dir);
    }
}

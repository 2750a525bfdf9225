using BenchmarkDotNet.Attributes;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;

namespace IdleStreet.Benchmarks;

/// <summary>
/// One managed building on a headless street: a frame in which its countdown completes (takings
/// added, record saved, next loop set up) against a frame in which it only counts down.
/// </summary>
[MemoryDiagnoser]
public class BuildingCountdownBenchmarks : IDisposable
{
    const float Countdown = 0.25f;

    string _dataFolder = "";
    HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(CountdownCompletion))]
    public void SetUpCompleting() => SetUp(Countdown);

    [GlobalSetup(Target = nameof(FrameWithoutCompletion))]
    public void SetUpCounting() => SetUp(1_000_000f);

    void SetUp(float duration)
    {
        _dataFolder = BenchFolder.New();
        EngineLog.WriteToConsole = false;
        _host = new HeadlessHost(_dataFolder);
        SceneManager.Register("Bench", _ => { });
        SceneManager.LoadScene("Bench");
        _host.Step();

        UserService.Uzer = new User { UserId = "bench", CurrentStage = "stage_01", CurrentStreet = "street_01" };
        BuildingRepository.Instance.DataList.Add(new Building
        {
            ShortCode = "bld_stage_01", Stage = "stage_01", Street = "street_01", BuildingCode = "bld", SeqNum = 1,
            UnlockPrice = 10, CostBase = 100, RevenueBase = 5, DurationBase = duration, CostMulti = 1.1f, RevenueMulti = 1.05f,
            MilestoneMulti = new List<double> { 1, 3, 6 },
        });
        UserManagerRepository.Instance.Save(new UserManager { ShortCode = "ceo_bld" });
        UserBuildingRepository.Instance.Save(new UserBuilding
        {
            ShortCode = "bench_bld", BuildingCode = "bld", Manager = "ceo_bld",
            CurrentCost = new Currency(CurrencyType.CURRENCY1, 100), CurrentRevenue = new Currency(CurrencyType.CURRENCY1, 5),
        });

        var building = new GameObject("bld").AddComponent<BuildingController>();
        building.m_shortCode = "bld";
        building.Initialize().Forget();
        _host.Step(8, Countdown);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _host.Dispose();
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }

    /// <summary>A frame as long as the countdown: the looping countdown completes once.</summary>
    [Benchmark]
    public void CountdownCompletion() => _host.Step(1, Countdown);

    /// <summary>A frame of a countdown that is far from done.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutCompletion() => _host.Step(1, 1f / 60f);
}

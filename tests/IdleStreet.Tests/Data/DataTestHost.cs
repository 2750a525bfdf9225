using IdleStreet.Data.Download;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Engine.Core;

namespace IdleStreet.Tests.Data;

/// <summary>
/// A headless host on a temporary data folder with fresh repositories and fake network seams,
/// so every store test starts from an empty device.
/// </summary>
sealed class DataTestHost : IDisposable
{
    readonly TestHost _host = new();
    readonly List<string> _log = new();

    public DataTestHost()
    {
        DataSources.Reset();
        DataSources.Backend = Backend;
        DataSources.Storage = Storage;
        DataSources.Downloader = Downloader;
        EngineLog.MessageLogged += OnLog;
        FreshRepositories();
        foreach (var table in StorageService.Tables) table.Url = null;
    }

    public FakeDownloader Downloader { get; } = new();
    public FakeBackend Backend { get; } = new();
    public FakeStorage Storage { get; } = new();

    public string DataFolder => Path.Combine(_host.DataFolder, "Data");

    public IReadOnlyList<string> Log => _log;

    /// <summary>The file's path, once every write handed over is on disk: the test is about to look at it.</summary>
    public string PathOf(string fileName)
    {
        GameDataFile.WaitForWrites();
        return Path.Combine(DataFolder, fileName);
    }

    /// <summary>Runs frames until the task is done, then returns its result or throws its failure.</summary>
    public void Run(Task task)
    {
        // Downloads may finish on another thread and time-outs run on the wall clock, so frames
        // are stepped until the task is done rather than for a fixed count.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The task did not complete within 10 s.");
            _host.Host.Step();
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        _host.Host.Step();
        GameDataFile.WaitForWrites();
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task)
    {
        Run((Task)task);
        return task.Result;
    }

    /// <summary>Starts the repositories over, as a new start of the game would.</summary>
    public static void FreshRepositories()
    {
        ConfigRepository.InjectInstance(new ConfigRepository());
        AdUnitRepository.InjectInstance(new AdUnitRepository());
        BuildingRepository.InjectInstance(new BuildingRepository());
        BuildingContinentRepository.InjectInstance(new BuildingContinentRepository());
        CityLevelRepository.InjectInstance(new CityLevelRepository());
        CityMultiRepository.InjectInstance(new CityMultiRepository());
        ContinentRepository.InjectInstance(new ContinentRepository());
        ManagerRepository.InjectInstance(new ManagerRepository());
        ManagerLevelRepository.InjectInstance(new ManagerLevelRepository());
        MiniGameLevelRepository.InjectInstance(new MiniGameLevelRepository());
        QuestRepository.InjectInstance(new QuestRepository());
        StageRepository.InjectInstance(new StageRepository());
        TutorialActionRepository.InjectInstance(new TutorialActionRepository());
    }

    void OnLog(EngineLog.Level level, string message) => _log.Add(message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        DataSources.Reset();
        FreshRepositories();
        _host.Dispose();
    }
}

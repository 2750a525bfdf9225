using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;

namespace IdleStreet.Tests;

/// <summary>Engine state is process-wide, so tests that run the engine share one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class EngineCollection
{
    public const string Name = "engine";
}

/// <summary>A headless host over a fresh temporary data folder, removed afterwards.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(DateTimeOffset? clockStart = null, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "idlestreet-test-" + Guid.NewGuid().ToString("N"));
        EngineLog.WriteToConsole = false;
        Host = new HeadlessHost(DataFolder, clockStart);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}

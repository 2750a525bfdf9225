using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace IdleStreet.Engine.Tests;

/// <summary>Engine state is process-wide, so tests that run the engine share one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class EngineCollection
{
    public const string Name = "engine";
}

/// <summary>A headless host over a fresh temporary data folder, removed afterwards.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost() : this(new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)))
    {
    }

    /// <summary>A host on a wall clock the test shares (with the next host of a restart).</summary>
    public TestHost(FakeTimeProvider wallClock)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "idlestreet-engine-test-" + Guid.NewGuid().ToString("N"));
        EngineLog.WriteToConsole = false;
        Host = new HeadlessHost(DataFolder, wallClock);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}

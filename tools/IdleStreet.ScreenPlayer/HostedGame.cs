using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace IdleStreet.ScreenPlay;

/// <summary>A headless host over a data folder (a fresh temporary one by default), removed afterwards.</summary>
public sealed class HostedGame : IDisposable
{
    public HostedGame(DateTimeOffset? clockStart = null, string? dataFolder = null)
        : this(new FakeTimeProvider(clockStart ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)), dataFolder)
    {
    }

    /// <summary>A host on a wall clock the caller shares (with a back end, or the next host of a restart).</summary>
    public HostedGame(FakeTimeProvider wallClock, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "idlestreet-test-" + Guid.NewGuid().ToString("N"));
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

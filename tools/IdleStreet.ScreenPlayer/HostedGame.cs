using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;

namespace IdleStreet.ScreenPlay;

/// <summary>A headless host over a data folder (a fresh temporary one by default), removed afterwards.</summary>
public sealed class HostedGame : IDisposable
{
    public HostedGame(DateTimeOffset? clockStart = null, string? dataFolder = null)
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

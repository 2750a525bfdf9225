/*
 * Runs as the host starts: the store is initialized first, then the data locations are logged,
 * then the content is probed so that gaps show up as warnings. An exception from the store leaves
 * StartAsync and fails the start, while a ContentException or an absent table file is only logged.
 */
using IdleStreet.Server.Content;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Hosting;

/// <summary>Prepares the database before the first request and says what content is missing.</summary>
internal sealed partial class ServerStartup(IServerStore store, ContentCatalog content, StartupReport report, ILogger<ServerStartup> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.InitializeAsync(cancellationToken);
        Started(log, report.Database, report.ContentFolder, report.SecretsSource);
        try
        {
            // The results are dropped; the calls matter for the ContentException they may throw.
            // If Config throws, StartingStage is not tried, so the warning names just the first
            // problem.
            content.Config();
            content.StartingStage();
        }
        catch (ContentException ex)
        {
            ContentNotReady(log, ex.Message);
        }
        // Runs even after the catch above.
        foreach (var file in GameContent.TableFiles)
            if (!File.Exists(content.Files.TablePath(file)))
                TableMissing(log, file, Path.Combine(content.Files.Folder, "tables"));
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(LogLevel.Information, "Database {Database}; content {Content}; secrets from {Secrets}")]
    static partial void Started(ILogger log, string database, string content, string secrets);

    [LoggerMessage(LogLevel.Warning, "Content is not ready: {Problem}")]
    static partial void ContentNotReady(ILogger log, string problem);

    [LoggerMessage(LogLevel.Warning, "Table file {File} is missing from {Folder}")]
    static partial void TableMissing(ILogger log, string file, string folder);
}

using IdleStreet.Server.Content;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Hosting;

/// <summary>Prepares the database before the first request and says what content is missing.</summary>
internal sealed class ServerStartup(IServerStore store, ContentCatalog content, StartupReport report, ILogger<ServerStartup> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.InitializeAsync(cancellationToken);
        log.LogInformation("Database {Database}; content {Content}; secrets from {Secrets}", report.Database, report.ContentFolder, report.SecretsSource);
        try
        {
            content.Config();
            content.StartingStage();
        }
        catch (ContentException ex)
        {
            log.LogWarning("Content is not ready: {Problem}", ex.Message);
        }
        foreach (var file in GameContent.TableFiles)
            if (!File.Exists(content.Files.TablePath(file)))
                log.LogWarning("Table file {File} is missing from {Folder}", file, Path.Combine(content.Files.Folder, "tables"));
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace IdleStreet.Server.Hosting;

/// <summary>
/// The server running inside another program (the desktop game, a test, a load run), on a loopback port.
/// Its addresses are the values of the game's "Localhost" server environment.
/// </summary>
public sealed partial class EmbeddedServer : IAsyncDisposable
{
    readonly WebApplication app;

    EmbeddedServer(WebApplication app, string baseAddress, ServerSettings settings, InstallationSecrets secrets)
    {
        this.app = app;
        BaseAddress = baseAddress;
        ProjectName = settings.ProjectName;
        Region = settings.Region;
        PathPrefix = settings.PathPrefix;
        BucketAddress = baseAddress + settings.BucketPath.TrimEnd('/');
        Secrets = secrets;
    }

    /// <summary>Scheme, host and port, without a trailing "/" (the environment's <c>Address</c>).</summary>
    public string BaseAddress { get; }

    /// <summary>Project segment of the long address form (<c>ProjectName</c>).</summary>
    public string ProjectName { get; }

    /// <summary>Region segment of the long address form (<c>Region</c>).</summary>
    public string Region { get; }

    /// <summary>Path prefix of the endpoints, with its trailing "/" (<c>PathPrefix</c>).</summary>
    public string PathPrefix { get; }

    /// <summary>The long-form base address the endpoint names are appended to.</summary>
    public string ApiAddress => $"{BaseAddress}/{ProjectName}/{Region}/{PathPrefix}";

    /// <summary>Base address of the file bucket (<c>Bucket</c>); the game appends "/Localhost" and the file name.</summary>
    public string BucketAddress { get; }

    /// <summary>The secrets this server checks with; the game signs its messages with <c>JwtSecretKey</c>.</summary>
    public InstallationSecrets Secrets { get; }

    internal IServiceProvider Services => app.Services;

    /// <summary>Builds the server, starts it listening on loopback and returns once it accepts requests.</summary>
    public static async Task<EmbeddedServer> StartAsync(EmbeddedServerOptions options, CancellationToken ct = default)
    {
        string? secretsAside = null;
        var secrets = options.Secrets ?? LoadOrRemakeSecrets(options.DataFolder, (options.Time ?? TimeProvider.System).GetUtcNow(), out secretsAside);
        secrets.Validate("EmbeddedServerOptions.Secrets");

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(EmbeddedServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Only the options decide: the host program's environment variables and files are not the server's settings.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Server:DataFolder"] = options.DataFolder,
            ["Server:ContentFolder"] = options.ContentFolder,
            ["Server:Database"] = options.Database,
        });
        builder.Logging.ClearProviders();
        if (options.ConfigureLogging is { } configureLogging)
            configureLogging(builder.Logging);
        else
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));

        ServerApp.Configure(builder, secrets, options.Time, embedded: true);
        var app = builder.Build();
        if (secretsAside is not null)
            SecretsSetAside(app.Logger, secretsAside);
        ServerApp.Map(app);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new EmbeddedServer(app, address.TrimEnd('/'), app.Services.GetRequiredService<ServerSettings>(), secrets);
    }

    /// <summary>
    /// The game's own server may remake its secrets: its sessions live in the database, not in the keys, so the
    /// game signs in again with its refresh token. A damaged file is kept aside for inspection, never overwritten.
    /// </summary>
    static InstallationSecrets LoadOrRemakeSecrets(string folder, DateTimeOffset now, out string? aside)
    {
        aside = null;
        try
        {
            return InstallationSecrets.LoadOrCreate(folder);
        }
        catch (InvalidDataException)
        {
            var path = Path.Combine(folder, InstallationSecrets.FileName);
            aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
            File.Move(path, aside, overwrite: true);
            return InstallationSecrets.LoadOrCreate(folder);
        }
    }

    [LoggerMessage(LogLevel.Error, "The secrets file could not be read; it is kept as {Aside} and new secrets are made")]
    static partial void SecretsSetAside(ILogger log, string aside);

    /// <summary>Stops accepting requests, lets running ones finish and closes the database.</summary>
    public async Task StopAsync(CancellationToken ct = default) => await app.StopAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

using IdleStreet.Backend;
using IdleStreet.Engine.Core;
using IdleStreet.Server.Hosting;

namespace IdleStreet.Desktop;

/// <summary>
/// The back end the game talks to: by default its own server started in-process on a free loopback
/// port, whose address becomes the game's Localhost environment and whose per-installation secret
/// (kept in the data folder) signs the game's messages; or an external server named on the command line.
/// </summary>
internal sealed class GameBackend : IAsyncDisposable
{
    /// <summary>Environment variable holding an external server's message secret.</summary>
    public const string SecretVariable = "IDLESTREET_JWT_SECRET";

    /// <summary>The server's own folder inside the game's data folder, apart from the game's files.</summary>
    public const string ServerFolder = "server";

    readonly EmbeddedServer? _embedded;

    GameBackend(EmbeddedServer? embedded) => _embedded = embedded;

    public static async Task<GameBackend> StartAsync(Uri? external, string dataDir)
    {
        if (external is not null)
        {
            var address = external.GetLeftPart(UriPartial.Authority);
            var defaults = ZemoApi.Settings?.LocalServerInfo ?? new ZemoApiEnv { ProjectName = "idlestreet", Region = "local", PathPrefix = "api/" };
            ZemoApi.UseLocalServer(new ZemoApiEnv
            {
                Address = address,
                ProjectName = defaults.ProjectName,
                Region = defaults.Region,
                PathPrefix = defaults.PathPrefix,
                Bucket = address + "/bucket",
            });
            var secret = Environment.GetEnvironmentVariable(SecretVariable);
            if (string.IsNullOrEmpty(secret))
                EngineLog.Warning($"{SecretVariable} is not set: the server at {address} will refuse the game's signed messages.");
            ZemoApi.JWT_SECRET_KEY = secret ?? "";
            return new GameBackend(null);
        }

        var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = Path.Combine(dataDir, ServerFolder),
            Port = 0,
        }).ConfigureAwait(false);
        UseServer(server);
        EngineLog.Info("Embedded back end listening on " + server.BaseAddress + ".");
        // The start's first call: asked once ahead, the server's route and store are ready when the game asks.
        _ = ZemoApi.WarmUpAsync(new Uri(server.ApiAddress + "config/list"));
        return new GameBackend(server);
    }

    /// <summary>Points the game's Localhost environment at <paramref name="server"/> and signs with its secret.</summary>
    internal static void UseServer(EmbeddedServer server)
    {
        ZemoApi.UseLocalServer(EnvironmentOf(server));
        ZemoApi.JWT_SECRET_KEY = server.Secrets.JwtSecretKey;
    }

    /// <summary>The environment entry that reaches a server running in this process.</summary>
    internal static ZemoApiEnv EnvironmentOf(EmbeddedServer server) => new()
    {
        Address = server.BaseAddress,
        ProjectName = server.ProjectName,
        Region = server.Region,
        PathPrefix = server.PathPrefix,
        Bucket = server.BucketAddress,
    };

    public async ValueTask DisposeAsync()
    {
        if (_embedded is not null) await _embedded.DisposeAsync().ConfigureAwait(false);
    }
}

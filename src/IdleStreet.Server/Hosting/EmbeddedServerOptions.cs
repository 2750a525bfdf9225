namespace IdleStreet.Server.Hosting;

/// <summary>How the game starts its own server in-process.</summary>
public sealed class EmbeddedServerOptions
{
    /// <summary>Folder of the server's database and secrets; keep it apart from the game's own data files.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Folder with tables/*.json and config.json; null means the content copied next to the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Null: SQLite in the data folder. Otherwise as the setting Server:Database.</summary>
    public string? Database { get; init; }

    /// <summary>Null: the data folder's installation secrets (<see cref="InstallationSecrets.LoadOrCreate"/>).</summary>
    public InstallationSecrets? Secrets { get; init; }

    /// <summary>
    /// The clock the server checks message expiries, ID tokens and sessions against; null is the system
    /// clock. A test whose game runs on a clock of its own gives the server the same one.
    /// </summary>
    public TimeProvider? Time { get; init; }

    /// <summary>Where the server logs; null logs warnings and errors to the console.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}

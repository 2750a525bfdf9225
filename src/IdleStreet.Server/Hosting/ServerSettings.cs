namespace IdleStreet.Server.Hosting;

/// <summary>Operator settings of the server, bound from the configuration section "Server".</summary>
public sealed class ServerSettings
{
    public const string SectionName = "Server";

    /// <summary>Folder of the SQLite file and the installation secrets.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Folder holding tables/*.json and config.json; empty means the copy next to the server.</summary>
    public string ContentFolder { get; set; } = "";

    /// <summary>Empty: SQLite in the data folder; a connection string with "Host=": PostgreSQL; otherwise a SQLite file path.</summary>
    public string Database { get; set; } = "";

    /// <summary>Project segment of the long address form.</summary>
    public string ProjectName { get; set; } = "idlestreet";

    /// <summary>Region segment of the long address form.</summary>
    public string Region { get; set; } = "local";

    /// <summary>Path prefix of the game endpoints, with its own trailing "/".</summary>
    public string PathPrefix { get; set; } = "api/";

    /// <summary>Path of the file bucket; the environment folders "Localhost" and "Production" sit below it.</summary>
    public string BucketPath { get; set; } = "/bucket";

    public int MaxBodyBytes { get; set; } = 1 << 20;

    /// <summary>How far a client's clock may be off when its message tokens and ID tokens are checked.</summary>
    public int ClockSkewSeconds { get; set; } = 60;

    public int SessionDays { get; set; } = 30;

    /// <summary>Bearer tokens kept per player, and refresh tokens (signed-in devices) per identity; older sign-ins lose theirs.</summary>
    public int SessionsPerPlayer { get; set; } = 10;

    public int IdTokenMinutes { get; set; } = 60;

    /// <summary>How long a refresh token lasts unused; each use hands on a new one that lasts as long again.</summary>
    public int RefreshTokenDays { get; set; } = 365;

    /// <summary>
    /// Whether the development Facebook login (a typed name for an account) is offered. The game's own embedded
    /// server offers it; a stand-alone server only when started with --development-login, and then every
    /// account needs its password.
    /// </summary>
    public bool DevelopmentLogin { get; set; }

    /// <summary>Sign-ins and sign-ups one client address may start per minute (auth/login and the identity sign-in calls).</summary>
    public int SignInsPerMinute { get; set; } = 30;

    /// <summary>Short links one client address may ask for per minute.</summary>
    public int ShortLinksPerMinute { get; set; } = 30;

    /// <summary>
    /// The address short links begin with ("https://go.example.com", the host of the dynamic-link domain pointed at
    /// this server); empty: the address the request came to.
    /// </summary>
    public string LinkAddress { get; set; } = "";

    /// <summary>Connections open at once at most; more wait in the listen queue.</summary>
    public int MaxConnections { get; set; } = 1000;

    /// <summary>How long a connection may stay silent, before its first request or between requests, before it is closed.</summary>
    public int IdleSeconds { get; set; } = 30;

    /// <summary>How long a client may take to send a request's headers.</summary>
    public int RequestHeadersSeconds { get; set; } = 10;

    /// <summary>The slowest a request body may arrive, after a grace of five seconds; slower ones are answered 408.</summary>
    public int MinBodyBytesPerSecond { get; set; } = 240;

    /// <summary>The game's own server, inside the game on a loopback port, for its one player: set by the code that starts it, never by a setting.</summary>
    internal bool Embedded { get; set; }

    internal void Validate()
    {
        if (string.IsNullOrWhiteSpace(DataFolder))
            throw new InvalidOperationException("Setting Server:DataFolder is empty; expected a folder for the database and the secrets.");
        if (!PathPrefix.EndsWith('/') && PathPrefix.Length > 0)
            throw new InvalidOperationException($"Setting Server:PathPrefix \"{PathPrefix}\" must end with \"/\".");
        if (!BucketPath.StartsWith('/'))
            throw new InvalidOperationException($"Setting Server:BucketPath \"{BucketPath}\" must start with \"/\".");
        if (MaxBodyBytes < 1024)
            throw new InvalidOperationException($"Setting Server:MaxBodyBytes {MaxBodyBytes} is below 1024.");
        if (ClockSkewSeconds < 0 || SessionDays < 1 || SessionsPerPlayer < 1 || IdTokenMinutes < 1 || RefreshTokenDays < 1)
            throw new InvalidOperationException("Settings Server:ClockSkewSeconds, SessionDays, SessionsPerPlayer, IdTokenMinutes and RefreshTokenDays must be positive.");
        if (LinkAddress.Length > 0 && !(Uri.TryCreate(LinkAddress, UriKind.Absolute, out var link) && (link.Scheme == Uri.UriSchemeHttps || link.Scheme == Uri.UriSchemeHttp)
            && link.PathAndQuery == "/" && link.Fragment.Length == 0))
            throw new InvalidOperationException($"Setting Server:LinkAddress \"{LinkAddress}\" must be an http:// or https:// address without a path.");
        if (ShortLinksPerMinute < 1)
            throw new InvalidOperationException($"Setting Server:ShortLinksPerMinute {ShortLinksPerMinute} is below 1.");
        if (SignInsPerMinute < 1 || MaxConnections < 1 || IdleSeconds < 1 || RequestHeadersSeconds < 1 || MinBodyBytesPerSecond < 1)
            throw new InvalidOperationException(
                "Settings Server:SignInsPerMinute, MaxConnections, IdleSeconds, RequestHeadersSeconds and MinBodyBytesPerSecond must be at least 1.");
    }
}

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

    /// <summary>Bearer tokens kept per player; older sign-ins lose theirs.</summary>
    public int SessionsPerPlayer { get; set; } = 10;

    public int IdTokenMinutes { get; set; } = 60;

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
        if (ClockSkewSeconds < 0 || SessionDays < 1 || SessionsPerPlayer < 1 || IdTokenMinutes < 1)
            throw new InvalidOperationException("Settings Server:ClockSkewSeconds, SessionDays, SessionsPerPlayer and IdTokenMinutes must be positive.");
    }
}

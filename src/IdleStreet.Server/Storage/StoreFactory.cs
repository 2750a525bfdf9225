using IdleStreet.Server.Hosting;

namespace IdleStreet.Server.Storage;

internal static partial class StoreFactory
{
    public const string SqliteFileName = "idlestreet.db";

    /// <summary>
    /// PostgreSQL for a connection string naming a host, SQLite for anything else (a file path or nothing).
    /// The embedded server's SQLite file, when unreadable, is moved aside for a new one first.
    /// </summary>
    public static IServerStore Create(ServerSettings settings, TimeProvider time, ILogger log)
    {
        var database = settings.Database;
        if (IsPostgres(database))
            return new PostgresServerStore(database) { Time = time };
        var path = database.Length > 0 ? database : Path.Combine(settings.DataFolder, SqliteFileName);
        if (settings.Embedded && DamagedDatabase.SetAsideIfUnreadable(path, time.GetUtcNow(), out var problem) is { } aside)
            SetAside(log, path, problem, aside);
        return new SqliteServerStore(path) { Time = time };
    }

    public static bool IsPostgres(string database) => database.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>What the log may say about the database: never a connection string, which can hold a password.</summary>
    public static string Describe(ServerSettings settings) =>
        IsPostgres(settings.Database) ? "PostgreSQL"
        : "SQLite " + (settings.Database.Length > 0 ? settings.Database : Path.Combine(settings.DataFolder, SqliteFileName));

    [LoggerMessage(LogLevel.Error, "The database {Path} could not be read ({Problem}); it is kept as {Aside} and a new one is made: the game signs up again with the state it holds")]
    static partial void SetAside(ILogger log, string path, string? problem, string aside);
}

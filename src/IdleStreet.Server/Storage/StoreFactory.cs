using IdleStreet.Server.Hosting;

namespace IdleStreet.Server.Storage;

internal static class StoreFactory
{
    public const string SqliteFileName = "idlestreet.db";

    /// <summary>PostgreSQL for a connection string naming a host, SQLite for anything else (a file path or nothing).</summary>
    public static IServerStore Create(ServerSettings settings, TimeProvider time)
    {
        var database = settings.Database;
        if (IsPostgres(database))
            return new PostgresServerStore(database) { Time = time };
        var path = database.Length > 0 ? database : Path.Combine(settings.DataFolder, SqliteFileName);
        return new SqliteServerStore(path) { Time = time };
    }

    public static bool IsPostgres(string database) => database.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>What the log may say about the database: never a connection string, which can hold a password.</summary>
    public static string Describe(ServerSettings settings) =>
        IsPostgres(settings.Database) ? "PostgreSQL"
        : "SQLite " + (settings.Database.Length > 0 ? settings.Database : Path.Combine(settings.DataFolder, SqliteFileName));
}

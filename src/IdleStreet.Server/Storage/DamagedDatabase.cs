using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Storage;

/// <summary>
/// The game's own server keeps its one player's database beside the game's data: one that does not open or
/// fails SQLite's check is moved aside (kept for inspection) so a new one is made, and the game signs up
/// again and uploads the state it holds. A stand-alone server's database is its operator's to mend.
/// </summary>
internal static class DamagedDatabase
{
    static readonly string[] Files = ["", "-wal", "-shm"];

    /// <summary>Moves the database at <paramref name="path"/> aside when it is unreadable; says where, or null when it was sound.</summary>
    public static string? SetAsideIfUnreadable(string path, DateTimeOffset now, out string? problem)
    {
        problem = Check(path);
        if (problem is null) return null;
        SqliteConnection.ClearAllPools();
        var aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        foreach (var suffix in Files)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }

    // An empty file is a new database to SQLite; anything else must open and pass its quick check.
    static string? Check(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            var answer = command.ExecuteScalar() as string;
            return answer == "ok" ? null : answer ?? "the check gave no answer";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }
}

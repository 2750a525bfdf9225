using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Storage;

/// <summary>
/// A SQLite connection that keeps its statements prepared: the command of a statement it ran before is handed
/// out again, once the caller before has disposed it, so that SQLite parses a statement once per connection
/// instead of once per call. The store's statements are a fixed set, so a connection keeps a few dozen at
/// most. One caller at a time uses a connection, as with any connection.
/// </summary>
internal sealed class PreparedSqliteConnection(string connectionString) : SqliteConnection(connectionString), IPreparedStatements
{
    readonly Dictionary<string, KeptCommand> kept = new(StringComparer.Ordinal);

    public DbCommand Command(string sql)
    {
        if (!kept.TryGetValue(sql, out var command))
            kept.Add(sql, command = new KeptCommand(sql, this));
        // Still in use further up (a statement run again while its reader is open): a command of its own then.
        else if (command.InUse)
            return new SqliteCommand(sql, this);
        command.InUse = true;
        command.Parameters.Clear();
        return command;
    }

    public override void Close()
    {
        foreach (var command in kept.Values)
            command.Release();
        kept.Clear();
        base.Close();
    }

    /// <summary>A command whose disposal hands it back to its connection; it ends with the connection.</summary>
    sealed class KeptCommand(string sql, SqliteConnection connection) : SqliteCommand(sql, connection)
    {
        bool released;

        public bool InUse { get; set; }

        public void Release()
        {
            released = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && !released)
            {
                InUse = false;
                return;
            }
            base.Dispose(disposing);
        }
    }
}

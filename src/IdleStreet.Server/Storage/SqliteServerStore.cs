using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Storage;

/// <summary>
/// The store in one SQLite file (WAL). SQLite takes one writer at a time, so writes queue here for the one
/// write connection instead of spinning on the file lock; reads run on pooled connections beside them.
/// </summary>
internal sealed class SqliteServerStore : RelationalStore
{
    readonly string connectionString;
    readonly SemaphoreSlim writeGate = new(1, 1);
    SqliteConnection? writer;

    public SqliteServerStore(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct)
    {
        await using var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        return await work(connection);
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct)
    {
        await writeGate.WaitAsync(ct);
        try
        {
            return await work(writer ??= await OpenWriter(ct));
        }
        finally
        {
            writeGate.Release();
        }
    }

    async Task<SqliteConnection> OpenWriter(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // WAL lets readers go on while the writer commits; NORMAL sync keeps every commit safe from a crash of
        // the process and costs a fsync only at checkpoints.
        await Execute(connection, null, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON", ct);
        return connection;
    }

    public override async ValueTask DisposeAsync()
    {
        await writeGate.WaitAsync();
        try
        {
            if (writer is not null)
                await writer.DisposeAsync();
            writer = null;
        }
        finally
        {
            writeGate.Release();
        }
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }
}

using System.Data.Common;
using Npgsql;

namespace IdleStreet.Server.Storage;

/// <summary>The store in a PostgreSQL database, for a deployment that outgrows one machine.</summary>
internal sealed class PostgresServerStore(string connectionString) : RelationalStore
{
    // Any fixed number shared by every server process of a database: only one of them creates the tables.
    const long SchemaLockKey = 0x1D1E57EE7;

    readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public override Task InitializeAsync(CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            await Execute(c, null, "SELECT pg_advisory_lock(@key)", ct, ("key", SchemaLockKey));
            try
            {
                await base.InitializeAsync(ct);
                return true;
            }
            finally
            {
                await Execute(c, null, "SELECT pg_advisory_unlock(@key)", CancellationToken.None, ("key", SchemaLockKey));
            }
        }, ct);

    protected override Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct) => WriteAsync(work, ct);

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        return await work(connection);
    }

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}

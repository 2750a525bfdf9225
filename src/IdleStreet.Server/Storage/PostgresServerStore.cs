using System.Data.Common;
using Npgsql;

namespace IdleStreet.Server.Storage;

/// <summary>The store in a PostgreSQL database, for a deployment that outgrows one machine.</summary>
internal sealed class PostgresServerStore(string connectionString) : RelationalStore
{
    // Any fixed number shared by every server process of a database: only one of them creates the tables.
    const long SchemaLockKey = 0x1D1E57EE7;

    /// <summary>
    /// Connections one server opens at most, unless its connection string says otherwise. The driver's own
    /// default equals PostgreSQL's default connection limit, so a busy server would be refused connections
    /// instead of waiting for one of its own.
    /// </summary>
    public const int DefaultMaxPoolSize = 32;

    readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(WithPoolLimit(connectionString));

    public override Task InitializeAsync(CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            // Held until the transaction ends: only one server process creates the tables.
            await Execute(c, tx, "SELECT pg_advisory_xact_lock(@key)", ct, ("key", SchemaLockKey));
            await CreateSchema(c, tx, ct);
            return true;
        }, ct);

    protected override string BinaryType => "BYTEA";

    protected override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        return await work(connection);
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var result = await work(connection, tx);
        await tx.CommitAsync(ct);
        return result;
    }

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();

    static string WithPoolLimit(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        if (given.Keys.Cast<string>().Any(k => k.Replace(" ", "").Equals("MaximumPoolSize", StringComparison.OrdinalIgnoreCase)
                || k.Replace(" ", "").Equals("MaxPoolSize", StringComparison.OrdinalIgnoreCase)))
            return connectionString;
        return new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = DefaultMaxPoolSize }.ConnectionString;
    }
}

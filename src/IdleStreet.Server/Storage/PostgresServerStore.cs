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

    /// <summary>
    /// Statements the driver prepares on each connection once they repeat, unless the connection string says
    /// otherwise: the store runs the same few statements over and over, and a prepared one is neither sent
    /// nor planned again.
    /// </summary>
    public const int DefaultAutoPrepared = 64;

    static string WithPoolLimit(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        bool Given(params string[] names) =>
            given.Keys.Cast<string>().Any(k => names.Any(n => k.Replace(" ", "").Equals(n, StringComparison.OrdinalIgnoreCase)));
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!Given("MaximumPoolSize", "MaxPoolSize"))
            builder.MaxPoolSize = DefaultMaxPoolSize;
        if (!Given("MaxAutoPrepare"))
            builder.MaxAutoPrepare = DefaultAutoPrepared;
        // The store leaves no state on a connection (its one lock ends with its transaction), so a connection
        // handed back to the pool need not be reset before its next use.
        if (!Given("NoResetOnClose"))
            builder.NoResetOnClose = true;
        return builder.ConnectionString;
    }
}

/*
 * Runs the inherited suite against a real PostgreSQL database named by an environment variable,
 * and skips it when that is not set. CreateStoreAsync makes a schema with a random name and points
 * the store at it; DropStoreAsync removes it once the store is disposed.
 */
using IdleStreet.Server.Storage;
using Npgsql;

namespace IdleStreet.Server.Tests.Storage;

/// <summary>The storage suite on PostgreSQL, in a schema of its own that is dropped afterwards.</summary>
public sealed class PostgresServerStoreTests : ServerStoreContract
{
    const string Variable = "IDLESTREET_TEST_PG";

    /// <summary>
    /// Letters, digits and an underscore, 37 characters in all: valid unquoted in the SQL below and
    /// within PostgreSQL's limit of 63.
    /// </summary>
    readonly string schema = "test_" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// An empty variable counts as not set.
    /// </summary>
    static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    protected override string? SkipReason => ConnectionString is null
        ? $"PostgreSQL store not tested: set {Variable} to a connection string (Host=…;Username=…;Password=…;Database=…)."
        : null;

    private protected override async Task<IServerStore> CreateStoreAsync()
    {
        if (ConnectionString is null)
            throw new InvalidOperationException(SkipReason);
        await using (var connection = new NpgsqlConnection(ConnectionString))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }
        // With the search path set, table names without a schema resolve to this one, so test
        // classes sharing a database do not meet.
        return new PostgresServerStore(new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema }.ToString());
    }

    protected override async Task DropStoreAsync()
    {
        if (ConnectionString is null)
            return;
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        // CASCADE takes the store's tables along; without it, a schema that is not empty cannot be
        // dropped.
        await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
        await drop.ExecuteNonQueryAsync();
    }
}

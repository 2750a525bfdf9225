using System.Data.Common;

namespace IdleStreet.Server.Storage;

/// <summary>
/// The store's SQL, shared by SQLite and PostgreSQL: both read the same schema and statements, every value
/// travels as a parameter. Subclasses supply the connections.
/// </summary>
internal abstract class RelationalStore : IServerStore
{
    static readonly string[] Schema =
    [
        """
        CREATE TABLE IF NOT EXISTS identities (
            id TEXT PRIMARY KEY,
            display_name TEXT NULL,
            created_at BIGINT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS identity_providers (
            identity_id TEXT NOT NULL REFERENCES identities(id) ON DELETE CASCADE,
            provider_id TEXT NOT NULL,
            provider_user_id TEXT NOT NULL,
            display_name TEXT NULL,
            linked_at BIGINT NOT NULL,
            PRIMARY KEY (identity_id, provider_id),
            UNIQUE (provider_id, provider_user_id))
        """,
        """
        CREATE TABLE IF NOT EXISTS refresh_tokens (
            token_hash TEXT PRIMARY KEY,
            identity_id TEXT NOT NULL REFERENCES identities(id) ON DELETE CASCADE,
            created_at BIGINT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS players (
            id TEXT PRIMARY KEY,
            identity_id TEXT NOT NULL UNIQUE REFERENCES identities(id) ON DELETE CASCADE,
            device_id TEXT NULL,
            created_at BIGINT NOT NULL,
            updated_at BIGINT NOT NULL,
            base_profile TEXT NOT NULL,
            synced_profile TEXT NULL,
            synced_exp BIGINT NOT NULL,
            buildings TEXT NOT NULL,
            managers TEXT NOT NULL,
            quests TEXT NOT NULL,
            cities TEXT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            created_at BIGINT NOT NULL,
            expires_at BIGINT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS sessions_player ON sessions (player_id)",
    ];

    const string PlayerColumns = "id, identity_id, device_id, base_profile, synced_profile, buildings, managers, quests, cities";

    /// <summary>Runs read-only work on a connection.</summary>
    protected abstract Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct);

    /// <summary>Runs work that writes on a connection allowed to write.</summary>
    protected abstract Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct);

    public abstract ValueTask DisposeAsync();

    public virtual Task InitializeAsync(CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            await using var tx = await c.BeginTransactionAsync(ct);
            foreach (var statement in Schema)
                await Execute(c, tx, statement, ct);
            await tx.CommitAsync(ct);
            return true;
        }, ct);

    public Task<string> CreateIdentityAsync(IdentityRecord identity, ProviderLink? link, CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            await using (var tx = await c.BeginTransactionAsync(ct))
            {
                await Execute(c, tx, "INSERT INTO identities (id, display_name, created_at) VALUES (@id, @name, @at)", ct,
                    ("id", identity.Id), ("name", identity.DisplayName), ("at", identity.CreatedAt));
                if (link is null || await InsertLink(c, tx, identity.Id, link, identity.CreatedAt, ct))
                {
                    await tx.CommitAsync(ct);
                    return identity.Id;
                }
                await tx.RollbackAsync(ct);
            }
            return await FindIdentityByProvider(c, null, link.ProviderId, link.ProviderUserId, ct)
                ?? throw new InvalidOperationException($"Provider account {link.ProviderId} was taken and is gone again.");
        }, ct);

    public Task<IdentityRecord?> FindIdentityAsync(string identityId, CancellationToken ct = default) =>
        ReadAsync(async c =>
        {
            await using var cmd = Command(c, null, "SELECT id, display_name, created_at FROM identities WHERE id = @id", ("id", identityId));
            await using var reader = await cmd.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct)
                ? new IdentityRecord(reader.GetString(0), NullableString(reader, 1), reader.GetInt64(2))
                : null;
        }, ct);

    public Task<string?> FindIdentityByProviderAsync(string providerId, string providerUserId, CancellationToken ct = default) =>
        ReadAsync(c => FindIdentityByProvider(c, null, providerId, providerUserId, ct), ct);

    public Task<LinkOutcome> LinkProviderAsync(string identityId, ProviderLink link, CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            await using var tx = await c.BeginTransactionAsync(ct);
            if (await Scalar(c, tx, "SELECT 1 FROM identities WHERE id = @id", ct, ("id", identityId)) is null)
                return LinkOutcome.IdentityNotFound;
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            if (await InsertLink(c, tx, identityId, link, now, ct))
            {
                await Execute(c, tx, "UPDATE identities SET display_name = COALESCE(@name, display_name) WHERE id = @id", ct,
                    ("name", link.DisplayName), ("id", identityId));
                await tx.CommitAsync(ct);
                return LinkOutcome.Linked;
            }
            var holder = await FindIdentityByProvider(c, tx, link.ProviderId, link.ProviderUserId, ct);
            return holder == identityId ? LinkOutcome.Linked
                : holder is not null ? LinkOutcome.CredentialInUse
                : LinkOutcome.ProviderAlreadyLinked;
        }, ct);

    public Task<bool> UnlinkProviderAsync(string identityId, string providerId, CancellationToken ct = default) =>
        WriteAsync(async c => await Execute(c, null,
            "DELETE FROM identity_providers WHERE identity_id = @id AND provider_id = @provider", ct,
            ("id", identityId), ("provider", providerId)) > 0, ct);

    public Task<IReadOnlyList<ProviderLink>> GetProvidersAsync(string identityId, CancellationToken ct = default) =>
        ReadAsync<IReadOnlyList<ProviderLink>>(async c =>
        {
            await using var cmd = Command(c, null,
                "SELECT provider_id, provider_user_id, display_name FROM identity_providers WHERE identity_id = @id ORDER BY linked_at, provider_id",
                ("id", identityId));
            await using var reader = await cmd.ExecuteReaderAsync(ct);
            var links = new List<ProviderLink>();
            while (await reader.ReadAsync(ct))
                links.Add(new ProviderLink(reader.GetString(0), reader.GetString(1), NullableString(reader, 2)));
            return links;
        }, ct);

    public Task AddRefreshTokenAsync(string tokenHash, string identityId, long createdAt, CancellationToken ct = default) =>
        WriteAsync(c => Execute(c, null, "INSERT INTO refresh_tokens (token_hash, identity_id, created_at) VALUES (@hash, @id, @at)", ct,
            ("hash", tokenHash), ("id", identityId), ("at", createdAt)), ct);

    public Task<string?> FindIdentityByRefreshTokenAsync(string tokenHash, CancellationToken ct = default) =>
        ReadAsync(async c => (string?)await Scalar(c, null, "SELECT identity_id FROM refresh_tokens WHERE token_hash = @hash", ct,
            ("hash", tokenHash)), ct);

    public Task<PlayerRecord?> FindPlayerByIdentityAsync(string identityId, CancellationToken ct = default) =>
        ReadAsync(c => FindPlayerByIdentity(c, identityId, ct), ct);

    public Task<PlayerRecord> CreatePlayerAsync(PlayerRecord player, long createdAt, CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            await Execute(c, null,
                $"""
                INSERT INTO players ({PlayerColumns}, created_at, updated_at, synced_exp)
                VALUES (@id, @identity, @device, @base, @synced, @buildings, @managers, @quests, @cities, @at, @at, 0)
                ON CONFLICT DO NOTHING
                """, ct,
                ("id", player.Id), ("identity", player.IdentityId), ("device", player.DeviceId), ("base", player.BaseProfile),
                ("synced", player.SyncedProfile), ("buildings", player.Lists.Buildings), ("managers", player.Lists.Managers),
                ("quests", player.Lists.Quests), ("cities", player.Lists.Cities), ("at", createdAt));
            return await FindPlayerByIdentity(c, player.IdentityId, ct)
                ?? throw new InvalidOperationException($"Player of identity {player.IdentityId} is missing right after its creation.");
        }, ct);

    public Task<SaveOutcome> SavePlayerAsync(string playerId, PlayerUpload upload, long updatedAt, CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            // Uploads can overlap (a timer and a pause); an older snapshot arriving late must not undo a newer one.
            var changed = await Execute(c, null,
                """
                UPDATE players SET synced_profile = @synced, buildings = @buildings, managers = @managers, quests = @quests,
                    cities = @cities, synced_exp = @exp, updated_at = @at
                WHERE id = @id AND synced_exp <= @exp
                """, ct,
                ("synced", upload.SyncedProfile), ("buildings", upload.Lists.Buildings), ("managers", upload.Lists.Managers),
                ("quests", upload.Lists.Quests), ("cities", upload.Lists.Cities), ("exp", upload.MessageExp),
                ("at", updatedAt), ("id", playerId));
            if (changed > 0)
                return SaveOutcome.Saved;
            return await Scalar(c, null, "SELECT 1 FROM players WHERE id = @id", ct, ("id", playerId)) is null
                ? SaveOutcome.PlayerNotFound
                : SaveOutcome.Superseded;
        }, ct);

    public Task<bool> ResetPlayerAsync(string playerId, string baseProfile, long updatedAt, CancellationToken ct = default) =>
        WriteAsync(async c => await Execute(c, null,
            """
            UPDATE players SET base_profile = @base, synced_profile = NULL, synced_exp = 0, buildings = '[]', managers = '[]',
                quests = '[]', cities = '[]', updated_at = @at
            WHERE id = @id
            """, ct,
            ("base", baseProfile), ("at", updatedAt), ("id", playerId)) > 0, ct);

    public Task AddSessionAsync(string tokenHash, string playerId, long createdAt, long expiresAt, int keepPerPlayer, CancellationToken ct = default) =>
        WriteAsync(async c =>
        {
            await using var tx = await c.BeginTransactionAsync(ct);
            await Execute(c, tx, "INSERT INTO sessions (token_hash, player_id, created_at, expires_at) VALUES (@hash, @player, @at, @expires)", ct,
                ("hash", tokenHash), ("player", playerId), ("at", createdAt), ("expires", expiresAt));
            await Execute(c, tx,
                """
                DELETE FROM sessions WHERE player_id = @player AND (expires_at <= @at OR token_hash NOT IN (
                    SELECT token_hash FROM sessions WHERE player_id = @player ORDER BY created_at DESC, token_hash DESC LIMIT @keep))
                """, ct,
                ("player", playerId), ("at", createdAt), ("keep", (long)keepPerPlayer));
            await tx.CommitAsync(ct);
            return true;
        }, ct);

    public Task<string?> FindSessionPlayerAsync(string tokenHash, long now, CancellationToken ct = default) =>
        ReadAsync(async c => (string?)await Scalar(c, null,
            "SELECT player_id FROM sessions WHERE token_hash = @hash AND expires_at > @now", ct,
            ("hash", tokenHash), ("now", now)), ct);

    static async Task<bool> InsertLink(DbConnection c, DbTransaction tx, string identityId, ProviderLink link, long at, CancellationToken ct) =>
        await Execute(c, tx,
            """
            INSERT INTO identity_providers (identity_id, provider_id, provider_user_id, display_name, linked_at)
            VALUES (@id, @provider, @user, @name, @at) ON CONFLICT DO NOTHING
            """, ct,
            ("id", identityId), ("provider", link.ProviderId), ("user", link.ProviderUserId), ("name", link.DisplayName), ("at", at)) > 0;

    static async Task<string?> FindIdentityByProvider(DbConnection c, DbTransaction? tx, string providerId, string providerUserId, CancellationToken ct) =>
        (string?)await Scalar(c, tx, "SELECT identity_id FROM identity_providers WHERE provider_id = @provider AND provider_user_id = @user", ct,
            ("provider", providerId), ("user", providerUserId));

    static async Task<PlayerRecord?> FindPlayerByIdentity(DbConnection c, string identityId, CancellationToken ct)
    {
        await using var cmd = Command(c, null, $"SELECT {PlayerColumns} FROM players WHERE identity_id = @identity", ("identity", identityId));
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        return new PlayerRecord(reader.GetString(0), reader.GetString(1), NullableString(reader, 2), reader.GetString(3),
            NullableString(reader, 4), new PlayerLists(reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetString(8)));
    }

    static string? NullableString(DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    protected static async Task<int> Execute(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    static async Task<object?> Scalar(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        var value = await cmd.ExecuteScalarAsync(ct);
        return value is DBNull ? null : value;
    }

    static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = cmd.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(parameter);
        }
        return cmd;
    }
}

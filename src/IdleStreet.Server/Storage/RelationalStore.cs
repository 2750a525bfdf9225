/*
 * Carries out the store's operations on identities, provider links, players and short links as
 * units of work handed to ReadAsync or WriteAsync. InitializeAsync has to come first: the other
 * methods assume the tables and columns it leaves behind. Helpers that take a connection and a
 * transaction run inside their caller's unit, so a write and the lookup that explains its outcome
 * see the same state. Clashing inserts are skipped, and a row count or a second read then decides
 * the answer. A write's work may be undone and run again, as the SQLite store does after a failure
 * in a batch, so it must have no effects outside the database.
 */
using System.Buffers;
using System.Data.Common;
using System.Text.Json;

namespace IdleStreet.Server.Storage;

/// <summary>
/// The store's SQL, shared by SQLite and PostgreSQL: both read the same schema and statements, every value
/// travels as a parameter. Subclasses supply the connections.
/// </summary>
internal abstract partial class RelationalStore : IServerStore
{
    /// <summary>The clock that stamps what the store records on its own (a link's time, a carried-over session's end).</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// Runs in array order at each initialisation, so a table must come after those it references.
    /// IF NOT EXISTS leaves an existing table as it is: a column added here reaches older databases
    /// only through a carry-over step. Deleting an identity cascades to its links, refresh tokens
    /// and player, and from the player to sessions and short links.
    /// </summary>
    string[] Schema =>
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
            created_at BIGINT NOT NULL,
            family_id TEXT NOT NULL,
            provider_id TEXT NULL,
            expires_at BIGINT NOT NULL)
        """,
        $"""
        CREATE TABLE IF NOT EXISTS players (
            id TEXT PRIMARY KEY,
            identity_id TEXT NOT NULL UNIQUE REFERENCES identities(id) ON DELETE CASCADE,
            device_id TEXT NULL,
            created_at BIGINT NOT NULL,
            updated_at BIGINT NOT NULL,
            base_profile TEXT NOT NULL,
            state {BinaryType} NULL,
            state_exp BIGINT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            created_at BIGINT NOT NULL,
            expires_at BIGINT NOT NULL,
            family_id TEXT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS sessions_player ON sessions (player_id)",
        """
        CREATE TABLE IF NOT EXISTS short_links (
            code TEXT PRIMARY KEY,
            long_link TEXT NOT NULL UNIQUE,
            player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            created_at BIGINT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS development_accounts (
            account_id TEXT PRIMARY KEY,
            password_hash TEXT NOT NULL,
            created_at BIGINT NOT NULL)
        """,
    ];

    /// <summary>Indexes over columns that older databases gain only once they are carried over.</summary>
    static readonly string[] LateIndexes =
    [
        "CREATE INDEX IF NOT EXISTS refresh_tokens_identity ON refresh_tokens (identity_id)",
    ];

    /// <summary>
    /// The order matters twice: FindPlayerByIdentity reads these columns by position, and
    /// CreatePlayerAsync lists its values in the same sequence.
    /// </summary>
    const string PlayerColumns = "id, identity_id, device_id, base_profile, state";

    /// <summary>The column type of byte strings in this database.</summary>
    protected abstract string BinaryType { get; }

    /// <summary>Runs read-only work on a connection.</summary>
    protected abstract Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct);

    /// <summary>
    /// Runs work that writes inside a transaction of the store's. Its changes are committed all together or
    /// not at all, and the returned task completes only once they are committed. The work must not commit
    /// or roll back the transaction itself: a store may commit several works' changes in one transaction.
    /// </summary>
    protected abstract Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// The whole setup is one write, so a failure in a late step also undoes the earlier ones, and
    /// the next start begins from the old layout. The true it returns only gives WriteAsync a
    /// result to carry.
    /// </summary>
    public virtual Task InitializeAsync(CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            await CreateSchema(c, tx, ct);
            return true;
        }, ct);

    protected async Task CreateSchema(DbConnection c, DbTransaction tx, CancellationToken ct)
    {
        // Tables that are missing are made in the current layout, while old ones stay untouched,
        // so the carry-over below can still recognise them by their columns.
        foreach (var statement in Schema)
            await Execute(c, tx, statement, ct);
        await CarryOverSplitUploads(c, tx, ct);
        await CarryOverSessionFamilies(c, tx, Time, ct);
        // Has to stay last: on an older database an index made sooner could name a column that is
        // not there yet, and that error would undo the whole setup.
        foreach (var statement in LateIndexes)
            await Execute(c, tx, statement, ct);
    }

    /// <summary>The names of a table's columns.</summary>
    static async Task<HashSet<string>> ColumnsOf(DbConnection c, DbTransaction tx, string table, CancellationToken ct)
    {
        // Ignores case, as SQL does for unquoted column names.
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // The condition is never true, so no row is read, yet the reader still describes the
        // columns. This works on both databases without asking their differing catalogues. A table
        // name cannot be a parameter and goes into the text, so pass only fixed names.
        await using (var probe = Command(c, tx, $"SELECT * FROM {table} WHERE 1 = 0"))
        await using (var reader = await probe.ExecuteReaderAsync(ct))
            for (var i = 0; i < reader.FieldCount; i++)
                columns.Add(reader.GetName(i));
        return columns;
    }

    /// <summary>
    /// Databases made before uploads were kept whole hold them in separate columns (the profile members and
    /// the four record lists): each player's are joined into the state column as an upload is kept now, and
    /// the old columns go.
    /// </summary>
    async Task CarryOverSplitUploads(DbConnection c, DbTransaction tx, CancellationToken ct)
    {
        // The old profile column marks the old layout. A new database never has it and a converted
        // one has lost it, so the conversion runs once.
        if (!(await ColumnsOf(c, tx, "players", ct)).Contains("synced_profile"))
            return;

        await Execute(c, tx, $"ALTER TABLE players ADD COLUMN state {BinaryType} NULL", ct);
        // The default is needed because rows already exist and the column refuses NULL. It also
        // leaves players without an upload at 0, the same value a new player starts with.
        await Execute(c, tx, "ALTER TABLE players ADD COLUMN state_exp BIGINT NOT NULL DEFAULT 0", ct);
        // Rows are gathered first and updated after the reader is closed, so that no update runs
        // on the connection while it is still being read. All carried states are in memory at once
        // meanwhile.
        var carried = new List<(string Id, byte[] State, long Exp)>();
        await using (var select = Command(c, tx, "SELECT id, synced_profile, synced_exp, buildings, managers, quests, cities FROM players"))
        await using (var reader = await select.ExecuteReaderAsync(ct))
            while (await reader.ReadAsync(ct))
            {
                // Positions follow the SELECT: 0 is the id, 1 the profile, 2 its exp, 3 to 6 the
                // lists. The lists must keep the order of the names in JoinSplitUpload.
                var lists = new[] { reader.GetString(3), reader.GetString(4), reader.GetString(5), reader.GetString(6) };
                // No profile and four empty lists mean nothing was uploaded, so state stays NULL.
                // A NULL profile with buildings "[1]" is still carried over, as an upload holding
                // just the lists.
                if (reader.IsDBNull(1) && lists.All(l => l == "[]"))
                    continue;
                carried.Add((reader.GetString(0), StateCodec.Encode(JoinSplitUpload(NullableString(reader, 1), lists)), reader.GetInt64(2)));
            }
        foreach (var (id, state, exp) in carried)
            await Execute(c, tx, "UPDATE players SET state = @state, state_exp = @exp WHERE id = @id", ct,
                ("state", state), ("exp", exp), ("id", id));
        // Only now are the values copied, so the old columns may go.
        foreach (var column in (string[])["synced_profile", "synced_exp", "buildings", "managers", "quests", "cities"])
            await Execute(c, tx, $"ALTER TABLE players DROP COLUMN {column}", ct);
    }

    /// <summary>
    /// Writes the profile's members first and the lists after them in one object. For example,
    /// profile {"Cash":5} with lists [1], [], [], [2] becomes
    /// {"Cash":5,"Buildings":[1],"Managers":[],"Quests":[],"Cities":[2]}. A null profile leaves
    /// only the four lists.
    /// </summary>
    static byte[] JoinSplitUpload(string? profile, string[] lists)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The block must end before the buffer is read, because disposing the writer flushes its
        // last bytes into it.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            if (profile is not null)
            {
                // The profile must be a JSON object: other JSON or malformed text throws here,
                // which undoes the whole conversion.
                using var members = JsonDocument.Parse(profile);
                foreach (var member in members.RootElement.EnumerateObject())
                    member.WriteTo(writer);
            }
            string[] names = ["Buildings", "Managers", "Quests", "Cities"];
            for (var i = 0; i < names.Length; i++)
            {
                writer.WritePropertyName(names[i]);
                // The stored text goes in as it is, but the writer checks that it is valid JSON
                // and throws if not.
                writer.WriteRawValue(lists[i]);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Returns the id of the identity that ends up with the provider account, which need not be the
    /// one passed in: if "b" already holds the account, creating "a" returns "b" and leaves no row
    /// for "a". Callers must go on with the returned id.
    /// </summary>
    public Task<string> CreateIdentityAsync(IdentityRecord identity, ProviderLink? link, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            // The identity goes in before its link, since the link's foreign key needs the row.
            await Execute(c, tx, "INSERT INTO identities (id, display_name, created_at) VALUES (@id, @name, @at)", ct,
                ("id", identity.Id), ("name", identity.DisplayName), ("at", identity.CreatedAt));
            // A new identity has no links yet, so a refused insert can only mean that another
            // identity holds the provider account.
            if (link is null || await InsertLink(c, tx, identity.Id, link, identity.CreatedAt, ct))
                return identity.Id;
            // The account was taken meanwhile: the new identity goes again and its holder is the answer.
            await Execute(c, tx, "DELETE FROM identities WHERE id = @id", ct, ("id", identity.Id));
            return await FindIdentityByProvider(c, tx, link.ProviderId, link.ProviderUserId, ct)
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
        WriteAsync(async (c, tx) =>
        {
            // Checked first because ON CONFLICT does not cover foreign keys: linking to an unknown
            // identity would throw instead of giving an outcome.
            if (await Scalar(c, tx, "SELECT 1 FROM identities WHERE id = @id", ct, ("id", identityId)) is null)
                return LinkOutcome.IdentityNotFound;
            var now = Time.GetUtcNow().ToUnixTimeMilliseconds();
            if (await InsertLink(c, tx, identityId, link, now, ct))
            {
                // A link without a name keeps the identity's present name; one with a name
                // replaces it.
                await Execute(c, tx, "UPDATE identities SET display_name = COALESCE(@name, display_name) WHERE id = @id", ct,
                    ("name", link.DisplayName), ("id", identityId));
                return LinkOutcome.Linked;
            }
            // The insert can be refused by either of two unique rules, and the account's holder
            // tells which. Say "a" holds account 1 of provider p: "a" linking 1 again gets Linked,
            // "b" linking 1 gets CredentialInUse, and "a" linking a free account 2 gets
            // ProviderAlreadyLinked. If "b" holds 2, "a" gets CredentialInUse instead.
            var holder = await FindIdentityByProvider(c, tx, link.ProviderId, link.ProviderUserId, ct);
            return holder == identityId ? LinkOutcome.Linked
                : holder is not null ? LinkOutcome.CredentialInUse
                : LinkOutcome.ProviderAlreadyLinked;
        }, ct);

    /// <summary>
    /// False means there was no such link. Sessions are not touched here;
    /// RevokeProviderSessionsAsync ends those.
    /// </summary>
    public Task<bool> UnlinkProviderAsync(string identityId, string providerId, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) => await Execute(c, tx,
            "DELETE FROM identity_providers WHERE identity_id = @id AND provider_id = @provider", ct,
            ("id", identityId), ("provider", providerId)) > 0, ct);

    public Task<IReadOnlyList<ProviderLink>> GetProvidersAsync(string identityId, CancellationToken ct = default) =>
        ReadAsync<IReadOnlyList<ProviderLink>>(async c =>
        {
            // The provider id settles ties between links made in the same millisecond, so the
            // order is stable. An unknown identity gives an empty list.
            await using var cmd = Command(c, null,
                "SELECT provider_id, provider_user_id, display_name FROM identity_providers WHERE identity_id = @id ORDER BY linked_at, provider_id",
                ("id", identityId));
            await using var reader = await cmd.ExecuteReaderAsync(ct);
            var links = new List<ProviderLink>();
            while (await reader.ReadAsync(ct))
                links.Add(new ProviderLink(reader.GetString(0), reader.GetString(1), NullableString(reader, 2)));
            return links;
        }, ct);

    public Task<PlayerRecord?> FindPlayerByIdentityAsync(string identityId, CancellationToken ct = default) =>
        ReadAsync(c => FindPlayerByIdentity(c, null, identityId, ct), ct);

    /// <summary>
    /// Gives the identity's player whether or not this call made it: when two creations for one
    /// identity overlap, the second insert is skipped and both get the first player. Use the
    /// returned record, as its id and base profile may differ from those passed in.
    /// </summary>
    public Task<PlayerRecord> CreatePlayerAsync(PlayerRecord player, long createdAt, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            await Execute(c, tx,
                $"""
                INSERT INTO players ({PlayerColumns}, created_at, updated_at, state_exp)
                VALUES (@id, @identity, @device, @base, @state, @at, @at, 0)
                ON CONFLICT DO NOTHING
                """, ct,
                ("id", player.Id), ("identity", player.IdentityId), ("device", player.DeviceId), ("base", player.BaseProfile),
                ("state", player.State is null ? null : StateCodec.Encode(player.State)), ("at", createdAt));
            // Empty only if the insert was skipped for another reason, such as the player id
            // belonging to another identity.
            return await FindPlayerByIdentity(c, tx, player.IdentityId, ct)
                ?? throw new InvalidOperationException($"Player of identity {player.IdentityId} is missing right after its creation.");
        }, ct);

    /// <summary>
    /// An upload wins when its exp is at least the stored one. With 100 stored, 90 changes nothing
    /// and is Superseded, while 100 sent again is Saved, so a repeated request succeeds.
    /// </summary>
    public Task<SaveOutcome> SavePlayerAsync(string playerId, PlayerUpload upload, long updatedAt, CancellationToken ct = default)
    {
        // Packed here, beside other requests, rather than in the write, where writes take turns.
        var state = StateCodec.Encode(upload.State.Span);
        return WriteAsync(async (c, tx) =>
        {
            // Uploads can overlap (a timer and a pause); an older snapshot arriving late must not undo a newer one.
            var changed = await Execute(c, tx,
                """
                UPDATE players SET state = @state, state_exp = @exp, updated_at = @at
                WHERE id = @id AND state_exp <= @exp
                """, ct,
                ("state", state), ("exp", upload.MessageExp), ("at", updatedAt), ("id", playerId));
            if (changed > 0)
                return SaveOutcome.Saved;
            // No changed row has two causes, a missing player or a newer state, and this lookup
            // tells them apart.
            return await Scalar(c, tx, "SELECT 1 FROM players WHERE id = @id", ct, ("id", playerId)) is null
                ? SaveOutcome.PlayerNotFound
                : SaveOutcome.Superseded;
        }, ct);
    }

    /// <summary>
    /// Setting the exp back to 0 along with the state lets the next upload in, even with a lower
    /// exp than the one stored before. False means there is no such player.
    /// </summary>
    public Task<bool> ResetPlayerAsync(string playerId, string baseProfile, long updatedAt, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) => await Execute(c, tx,
            """
            UPDATE players SET base_profile = @base, state = NULL, state_exp = 0, updated_at = @at
            WHERE id = @id
            """, ct,
            ("base", baseProfile), ("at", updatedAt), ("id", playerId)) > 0, ct);

    /// <summary>
    /// Each long link keeps its first code: with "x1" stored for a link, offering "x2" for it
    /// returns "x1". Null means that another link has the offered code, so the caller needs a
    /// different one.
    /// </summary>
    public Task<string?> KeepShortLinkAsync(string code, string longLink, string playerId, long createdAt, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            await Execute(c, tx,
                "INSERT INTO short_links (code, long_link, player_id, created_at) VALUES (@code, @link, @player, @at) ON CONFLICT DO NOTHING", ct,
                ("code", code), ("link", longLink), ("player", playerId), ("at", createdAt));
            // The link made before, or this one; none when only the code was taken.
            return (string?)await Scalar(c, tx, "SELECT code FROM short_links WHERE long_link = @link", ct, ("link", longLink));
        }, ct);

    public Task<string?> FindShortLinkAsync(string code, CancellationToken ct = default) =>
        ReadAsync(async c => (string?)await Scalar(c, null, "SELECT long_link FROM short_links WHERE code = @code", ct, ("code", code)), ct);

    /// <summary>
    /// False covers both unique rules, one account per provider for an identity and one identity
    /// per account. Skipping the row rather than failing matters on PostgreSQL, where an error
    /// would block the lookups callers make next in the same transaction.
    /// </summary>
    static async Task<bool> InsertLink(DbConnection c, DbTransaction tx, string identityId, ProviderLink link, long at, CancellationToken ct) =>
        await Execute(c, tx,
            """
            INSERT INTO identity_providers (identity_id, provider_id, provider_user_id, display_name, linked_at)
            VALUES (@id, @provider, @user, @name, @at) ON CONFLICT DO NOTHING
            """, ct,
            ("id", identityId), ("provider", link.ProviderId), ("user", link.ProviderUserId), ("name", link.DisplayName), ("at", at)) > 0;

    /// <summary>
    /// Provider and user id are unique together, so at most one row matches. Inside a write, pass
    /// its transaction, so that the lookup sees the write's own changes.
    /// </summary>
    static async Task<string?> FindIdentityByProvider(DbConnection c, DbTransaction? tx, string providerId, string providerUserId, CancellationToken ct) =>
        (string?)await Scalar(c, tx, "SELECT identity_id FROM identity_providers WHERE provider_id = @provider AND provider_user_id = @user", ct,
            ("provider", providerId), ("user", providerUserId));

    static async Task<PlayerRecord?> FindPlayerByIdentity(DbConnection c, DbTransaction? tx, string identityId, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, $"SELECT {PlayerColumns} FROM players WHERE identity_id = @identity", ("identity", identityId));
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        // A NULL state stays null, which sets a player with nothing uploaded, or one just reset,
        // apart from a player with a state.
        return new PlayerRecord(reader.GetString(0), reader.GetString(1), NullableString(reader, 2), reader.GetString(3),
            reader.IsDBNull(4) ? null : StateCodec.Decode(reader.GetFieldValue<byte[]>(4)));
    }

    /// <summary>
    /// GetString throws on NULL, so columns that allow it are read through here.
    /// </summary>
    static string? NullableString(DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    /// <summary>
    /// Returns the number of rows changed, from which callers learn whether an insert was skipped
    /// or an update found its row.
    /// </summary>
    protected static async Task<int> Execute(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Gives null both for no row and for a NULL value, so "SELECT 1 ... is null" serves as a test
    /// for a missing row. Test such a result only for null, since the number's type differs between
    /// databases.
    /// </summary>
    static async Task<object?> Scalar(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(c, tx, sql, parameters);
        var value = await cmd.ExecuteScalarAsync(ct);
        return value is DBNull ? null : value;
    }

    static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        DbCommand cmd;
        if (c is IPreparedStatements prepared)
            cmd = prepared.Command(sql);
        else
        {
            cmd = c.CreateCommand();
            cmd.CommandText = sql;
        }
        // Set in either case: SQLite's provider refuses a command that does not carry the
        // transaction open on its connection. Reads pass null.
        cmd.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = cmd.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET takes a plain null as a value never set, so SQL NULL has to be given as
            // DBNull.
            parameter.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(parameter);
        }
        return cmd;
    }
}

/*
 * Runs each change as one delegate inside WriteAsync, so its statements share a transaction, and
 * uses ReadAsync for plain lookups. Refresh tokens and sessions are tied by a family id: sign-in
 * stores it on both, rotation passes it to the next token, and revocation finds the sessions to
 * end through it. Times are Unix milliseconds given by the caller, and a row whose expiry equals
 * the current time already counts as expired. Adding a token or session also prunes older rows,
 * using the new row's creation time as the current time. Delegates with nothing to report return
 * true only because WriteAsync needs a result.
 */
using System.Data.Common;

namespace IdleStreet.Server.Storage;

/// <summary>Refresh tokens, bearer sessions, their revocation, and the passwords of the development login.</summary>
internal abstract partial class RelationalStore
{
    /// <summary>
    /// Databases made before refresh tokens rotated hold tokens without a family or an end: each becomes a family
    /// of its own, and lasts a year from the day it is carried over (its device has kept it since it was issued).
    /// Their sessions belong to no family.
    /// </summary>
    static async Task CarryOverSessionFamilies(DbConnection c, DbTransaction tx, TimeProvider time, CancellationToken ct)
    {
        // The absence of family_id stands for all three columns, which are added together; a table
        // that already has it is left alone, so running this again does not renew any expiry.
        if (!(await ColumnsOf(c, tx, "refresh_tokens", ct)).Contains("family_id"))
        {
            var until = time.GetUtcNow().AddDays(365).ToUnixTimeMilliseconds();
            // Existing rows need a default for a NOT NULL column. The empty family and zero expiry
            // are only placeholders: the UPDATE below must replace them in the same transaction,
            // or each carried-over token would count as expired.
            await Execute(c, tx, "ALTER TABLE refresh_tokens ADD COLUMN family_id TEXT NOT NULL DEFAULT ''", ct);
            await Execute(c, tx, "ALTER TABLE refresh_tokens ADD COLUMN provider_id TEXT NULL", ct);
            await Execute(c, tx, "ALTER TABLE refresh_tokens ADD COLUMN expires_at BIGINT NOT NULL DEFAULT 0", ct);
            // The token's own hash serves as its family id. The provider stays null, so revoking
            // by provider does not match these rows.
            await Execute(c, tx, "UPDATE refresh_tokens SET family_id = token_hash, expires_at = @until", ct, ("until", until));
        }
        // Checked apart from the other table. Old sessions keep a null family, which no family
        // comparison matches, so they end by expiry or by the per-player limit.
        if (!(await ColumnsOf(c, tx, "sessions", ct)).Contains("family_id"))
            await Execute(c, tx, "ALTER TABLE sessions ADD COLUMN family_id TEXT NULL", ct);
    }

    public Task AddRefreshTokenAsync(RefreshTokenRecord token, int keepPerIdentity, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            await InsertRefreshToken(c, tx, token, ct);
            // Runs after the insert so that the new token counts towards the limit: with a limit
            // of 3 and three live older tokens, the oldest goes. Equal creation times are ordered
            // by hash, which keeps the choice definite.
            await Execute(c, tx,
                """
                DELETE FROM refresh_tokens WHERE identity_id = @id AND (expires_at <= @at OR token_hash NOT IN (
                    SELECT token_hash FROM refresh_tokens WHERE identity_id = @id ORDER BY created_at DESC, token_hash DESC LIMIT @keep))
                """, ct,
                ("id", token.IdentityId), ("at", token.CreatedAt), ("keep", (long)keepPerIdentity));
            return true;
        }, ct);

    public Task<RefreshTokenRecord?> RotateRefreshTokenAsync(string tokenHash, string nextHash, long now, long expiresAt, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            // Deleted and read in one statement: of two uses of one token at once, only one finds it.
            RefreshTokenRecord? used = null;
            // Command and reader are disposed before the insert below, which needs the same
            // connection. The 0 is a placeholder for the creation time, which the returned row
            // lacks and the successor overwrites.
            await using (var cmd = Command(c, tx,
                             "DELETE FROM refresh_tokens WHERE token_hash = @hash RETURNING identity_id, family_id, provider_id, expires_at",
                             ("hash", tokenHash)))
            await using (var reader = await cmd.ExecuteReaderAsync(ct))
                if (await reader.ReadAsync(ct))
                    used = new RefreshTokenRecord(tokenHash, reader.GetString(0), reader.GetString(1), NullableString(reader, 2), 0, reader.GetInt64(3));
            // With an expiry of 1000 and a current time of 1000 the token is refused. Returning
            // null does not throw, so the deletion is not undone and the expired token is gone as
            // well.
            if (used is null || used.ExpiresAt <= now)
                return null;
            // Identity, family and provider carry over, so later revocations still reach the
            // successor. One row replaces another, so no pruning is needed here.
            var next = used with { TokenHash = nextHash, CreatedAt = now, ExpiresAt = expiresAt };
            await InsertRefreshToken(c, tx, next, ct);
            return next;
        }, ct);

    public virtual Task RevokeProviderSessionsAsync(string identityId, string providerId, string? keepFamilyId, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            // Family ids are never empty, so "" keeps none.
            var keep = keepFamilyId ?? "";
            // Sessions must go first: they hold no provider, and the subquery finds their families
            // through the refresh tokens that the next statement deletes. In the reverse order it
            // would find none and the sessions would live on.
            await Execute(c, tx,
                """
                DELETE FROM sessions WHERE player_id IN (SELECT id FROM players WHERE identity_id = @id) AND family_id IN (
                    SELECT family_id FROM refresh_tokens WHERE identity_id = @id AND provider_id = @provider AND family_id <> @keep)
                """, ct,
                ("id", identityId), ("provider", providerId), ("keep", keep));
            await Execute(c, tx, "DELETE FROM refresh_tokens WHERE identity_id = @id AND provider_id = @provider AND family_id <> @keep", ct,
                ("id", identityId), ("provider", providerId), ("keep", keep));
            return true;
        }, ct);

    public virtual Task RevokeFamilyAsync(string identityId, string familyId, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            // The family is known here, so no lookup in the refresh tokens is needed. The identity
            // condition in both statements means that another identity's family id deletes
            // nothing.
            await Execute(c, tx,
                "DELETE FROM sessions WHERE player_id IN (SELECT id FROM players WHERE identity_id = @id) AND family_id = @family", ct,
                ("id", identityId), ("family", familyId));
            await Execute(c, tx, "DELETE FROM refresh_tokens WHERE identity_id = @id AND family_id = @family", ct,
                ("id", identityId), ("family", familyId));
            return true;
        }, ct);

    public virtual Task AddSessionAsync(string tokenHash, string playerId, string? familyId, long createdAt, long expiresAt, int keepPerPlayer, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            await Execute(c, tx,
                "INSERT INTO sessions (token_hash, player_id, created_at, expires_at, family_id) VALUES (@hash, @player, @at, @expires, @family)", ct,
                ("hash", tokenHash), ("player", playerId), ("at", createdAt), ("expires", expiresAt), ("family", familyId));
            // Same pruning as for refresh tokens, but counted per player across all families, so a
            // sign-in on one device can push out another device's oldest session.
            await Execute(c, tx,
                """
                DELETE FROM sessions WHERE player_id = @player AND (expires_at <= @at OR token_hash NOT IN (
                    SELECT token_hash FROM sessions WHERE player_id = @player ORDER BY created_at DESC, token_hash DESC LIMIT @keep))
                """, ct,
                ("player", playerId), ("at", createdAt), ("keep", (long)keepPerPlayer));
            return true;
        }, ct);

    public virtual async Task<string?> FindSessionPlayerAsync(string tokenHash, long now, CancellationToken ct = default) =>
        (await FindSessionAsync(tokenHash, now, ct))?.PlayerId;

    /// <summary>The player and end of a session that has not expired at <paramref name="now"/>.</summary>
    protected Task<(string PlayerId, long ExpiresAt)?> FindSessionAsync(string tokenHash, long now, CancellationToken ct) =>
        ReadAsync<(string, long)?>(async c =>
        {
            // The strict comparison mirrors the pruning's "<=": a session ending exactly now is
            // not found, even while its row is still there.
            await using var cmd = Command(c, null, "SELECT player_id, expires_at FROM sessions WHERE token_hash = @hash AND expires_at > @now",
                ("hash", tokenHash), ("now", now));
            await using var reader = await cmd.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct) ? (reader.GetString(0), reader.GetInt64(1)) : null;
        }, ct);

    public Task<string?> FindDevelopmentPasswordAsync(string accountId, CancellationToken ct = default) =>
        ReadAsync(async c => (string?)await Scalar(c, null, "SELECT password_hash FROM development_accounts WHERE account_id = @id", ct,
            ("id", accountId)), ct);

    public Task<string> KeepDevelopmentPasswordAsync(string accountId, string passwordHash, long createdAt, CancellationToken ct = default) =>
        WriteAsync(async (c, tx) =>
        {
            // On a conflict the earlier hash stays and this one is dropped without an error. If
            // two first sign-ins race, both get the first one's hash back, so the caller must
            // check the password against the returned value, not its own.
            await Execute(c, tx,
                "INSERT INTO development_accounts (account_id, password_hash, created_at) VALUES (@id, @hash, @at) ON CONFLICT DO NOTHING", ct,
                ("id", accountId), ("hash", passwordHash), ("at", createdAt));
            return (string)(await Scalar(c, tx, "SELECT password_hash FROM development_accounts WHERE account_id = @id", ct, ("id", accountId)))!;
        }, ct);

    /// <summary>
    /// Works in the caller's transaction, so a rotation's delete and this insert take effect
    /// together or not at all.
    /// </summary>
    static Task<int> InsertRefreshToken(DbConnection c, DbTransaction tx, RefreshTokenRecord token, CancellationToken ct) =>
        Execute(c, tx,
            """
            INSERT INTO refresh_tokens (token_hash, identity_id, created_at, family_id, provider_id, expires_at)
            VALUES (@hash, @id, @at, @family, @provider, @expires)
            """, ct,
            ("hash", token.TokenHash), ("id", token.IdentityId), ("at", token.CreatedAt), ("family", token.FamilyId),
            ("provider", token.ProviderId), ("expires", token.ExpiresAt));
}

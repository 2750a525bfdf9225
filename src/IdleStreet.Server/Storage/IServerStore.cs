namespace IdleStreet.Server.Storage;

/// <summary>
/// Everything the server keeps: identities with their provider links and refresh tokens, players with
/// their state, and the sessions behind bearer tokens. Tokens arrive here only as SHA-256 hashes.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>Creates the tables when they are missing.</summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>
    /// Stores a new identity, with an optional provider link. When the link's provider account was taken
    /// meanwhile, nothing is stored and the id of the identity holding it is returned.
    /// </summary>
    Task<string> CreateIdentityAsync(IdentityRecord identity, ProviderLink? link, CancellationToken ct = default);

    Task<IdentityRecord?> FindIdentityAsync(string identityId, CancellationToken ct = default);

    Task<string?> FindIdentityByProviderAsync(string providerId, string providerUserId, CancellationToken ct = default);

    /// <summary>Links the provider account and takes its display name for the identity.</summary>
    Task<LinkOutcome> LinkProviderAsync(string identityId, ProviderLink link, CancellationToken ct = default);

    /// <summary>False when the identity had no account of that provider.</summary>
    Task<bool> UnlinkProviderAsync(string identityId, string providerId, CancellationToken ct = default);

    Task<IReadOnlyList<ProviderLink>> GetProvidersAsync(string identityId, CancellationToken ct = default);

    /// <summary>Adds a refresh token and drops the identity's expired ones and those beyond the newest <paramref name="keepPerIdentity"/>.</summary>
    Task AddRefreshTokenAsync(RefreshTokenRecord token, int keepPerIdentity, CancellationToken ct = default);

    /// <summary>
    /// Uses a refresh token up: it is gone, and <paramref name="nextHash"/> takes its place in its family until
    /// <paramref name="expiresAt"/>. Null (and nothing stored) when the token is unknown, used already or expired.
    /// </summary>
    Task<RefreshTokenRecord?> RotateRefreshTokenAsync(string tokenHash, string nextHash, long now, long expiresAt, CancellationToken ct = default);

    /// <summary>Ends every family the provider signed the identity in with, refresh tokens and bearer sessions, but <paramref name="keepFamilyId"/>.</summary>
    Task RevokeProviderSessionsAsync(string identityId, string providerId, string? keepFamilyId, CancellationToken ct = default);

    /// <summary>Ends one family of the identity: its refresh token and its bearer sessions.</summary>
    Task RevokeFamilyAsync(string identityId, string familyId, CancellationToken ct = default);

    /// <summary>The password hash of a development login account, or null before its first sign-in.</summary>
    Task<string?> FindDevelopmentPasswordAsync(string accountId, CancellationToken ct = default);

    /// <summary>Stores the account's password hash unless it has one already; returns the one stored.</summary>
    Task<string> KeepDevelopmentPasswordAsync(string accountId, string passwordHash, long createdAt, CancellationToken ct = default);

    Task<PlayerRecord?> FindPlayerByIdentityAsync(string identityId, CancellationToken ct = default);

    /// <summary>
    /// Stores the player unless its identity already has one (two sign-ins racing); returns the stored one.
    /// </summary>
    Task<PlayerRecord> CreatePlayerAsync(PlayerRecord player, long createdAt, CancellationToken ct = default);

    /// <summary>Replaces the player's state, unless a newer upload is already stored.</summary>
    Task<SaveOutcome> SavePlayerAsync(string playerId, PlayerUpload upload, long updatedAt, CancellationToken ct = default);

    /// <summary>Makes the player new again: a fresh profile, no upload, empty lists. False when unknown.</summary>
    Task<bool> ResetPlayerAsync(string playerId, string baseProfile, long updatedAt, CancellationToken ct = default);

    /// <summary>
    /// Adds a session of the refresh-token family that signed in (null: none known) and drops the player's expired
    /// ones and those beyond the newest <paramref name="keepPerPlayer"/>.
    /// </summary>
    Task AddSessionAsync(string tokenHash, string playerId, string? familyId, long createdAt, long expiresAt, int keepPerPlayer, CancellationToken ct = default);

    /// <summary>
    /// Keeps a short link's code for a long link of the player, unless the long link has one already; returns the
    /// long link's code, or null when the code was another link's (the caller tries another).
    /// </summary>
    Task<string?> KeepShortLinkAsync(string code, string longLink, string playerId, long createdAt, CancellationToken ct = default);

    /// <summary>The long link behind a short link's code, or null.</summary>
    Task<string?> FindShortLinkAsync(string code, CancellationToken ct = default);

    /// <summary>The player of a session that has not expired at <paramref name="now"/>.</summary>
    Task<string?> FindSessionPlayerAsync(string tokenHash, long now, CancellationToken ct = default);
}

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

    Task AddRefreshTokenAsync(string tokenHash, string identityId, long createdAt, CancellationToken ct = default);

    Task<string?> FindIdentityByRefreshTokenAsync(string tokenHash, CancellationToken ct = default);

    Task<PlayerRecord?> FindPlayerByIdentityAsync(string identityId, CancellationToken ct = default);

    /// <summary>
    /// Stores the player unless its identity already has one (two sign-ins racing); returns the stored one.
    /// </summary>
    Task<PlayerRecord> CreatePlayerAsync(PlayerRecord player, long createdAt, CancellationToken ct = default);

    /// <summary>Replaces the player's state, unless a newer upload is already stored.</summary>
    Task<SaveOutcome> SavePlayerAsync(string playerId, PlayerUpload upload, long updatedAt, CancellationToken ct = default);

    /// <summary>Makes the player new again: a fresh profile, no upload, empty lists. False when unknown.</summary>
    Task<bool> ResetPlayerAsync(string playerId, string baseProfile, long updatedAt, CancellationToken ct = default);

    /// <summary>Adds a session and drops the player's expired ones and those beyond the newest <paramref name="keepPerPlayer"/>.</summary>
    Task AddSessionAsync(string tokenHash, string playerId, long createdAt, long expiresAt, int keepPerPlayer, CancellationToken ct = default);

    /// <summary>The player of a session that has not expired at <paramref name="now"/>.</summary>
    Task<string?> FindSessionPlayerAsync(string tokenHash, long now, CancellationToken ct = default);
}

using IdleStreet.Server.Api;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Identity;

/// <summary>
/// The identity service the game signs in with: anonymous accounts kept across starts by a refresh token that
/// is handed on at each use, fresh ID tokens on request, provider credentials that sign in or link, unlinking
/// and signing out. The only provider is a development Facebook login, where a typed name stands for a
/// Facebook account (<see cref="DevelopmentLogin"/>).
/// </summary>
internal sealed class IdentityService(IServerStore store, IdentityTokens tokens, DevelopmentLogin developmentLogin, ServerSettings settings, TimeProvider time)
{
    public const string FacebookProviderId = "facebook.com";

    /// <summary>A refresh token the game chose itself: at least 256 bits, Base64url.</summary>
    const int MinRefreshTokenLength = 43;
    const int MaxRefreshTokenLength = 128;

    public async Task<IdentitySession> SignInAnonymouslyAsync(CancellationToken ct)
    {
        var identity = new IdentityRecord(SecretTokens.CreateId(), null, Now());
        await store.CreateIdentityAsync(identity, null, ct);
        return await NewSessionAsync(identity.Id, null, ct);
    }

    /// <summary>
    /// Uses the refresh token up and answers its successor: <paramref name="nextRefreshToken"/> when the game
    /// chose one (it keeps that on its device before asking, so an answer lost on the way loses no account), or
    /// a new one.
    /// </summary>
    public async Task<IdentitySession> RefreshAsync(string? refreshToken, string? nextRefreshToken, CancellationToken ct)
    {
        if (nextRefreshToken is not null && !IsStrongToken(nextRefreshToken))
            throw IdentityException.BadRequest("invalid-request",
                $"NextRefreshToken must be {MinRefreshTokenLength} to {MaxRefreshTokenLength} Base64url characters.");
        var next = nextRefreshToken ?? SecretTokens.Create();
        var now = Now();
        var rotated = string.IsNullOrEmpty(refreshToken) || refreshToken == next ? null
            : await store.RotateRefreshTokenAsync(SecretTokens.Hash(refreshToken), SecretTokens.Hash(next), now, RefreshExpiry(now), ct);
        if (rotated is null)
            throw IdentityException.Unauthorized("invalid-refresh-token", "Refresh token is not valid: unknown, used already or expired.");
        return await SessionAsync(rotated.IdentityId, rotated.FamilyId, next, ct);
    }

    public Task<FacebookLoginResponse> FacebookLoginAsync(FacebookLoginRequest request, CancellationToken ct) =>
        developmentLogin.LogInAsync(request, ct);

    /// <summary>Signs in the identity holding the provider account, creating one for an account seen first.</summary>
    public async Task<IdentitySession> SignInWithCredentialAsync(CredentialRequest request, CancellationToken ct)
    {
        var link = await CredentialAsync(request);
        var identityId = await store.FindIdentityByProviderAsync(link.ProviderId, link.ProviderUserId, ct)
            ?? await store.CreateIdentityAsync(new IdentityRecord(SecretTokens.CreateId(), link.DisplayName, Now()), link, ct);
        return await NewSessionAsync(identityId, link.ProviderId, ct);
    }

    public async Task<IdentitySession> LinkAsync(string? idToken, CredentialRequest request, CancellationToken ct)
    {
        var (identityId, familyId) = await IdentityOfAsync(idToken, ct);
        var link = await CredentialAsync(request);
        switch (await store.LinkProviderAsync(identityId, link, ct))
        {
            case LinkOutcome.CredentialInUse:
                throw IdentityException.BadRequest("credential-already-in-use", "This account is already linked to another identity.");
            case LinkOutcome.ProviderAlreadyLinked:
                throw IdentityException.BadRequest("provider-already-linked", $"Another {link.ProviderId} account is linked to this identity.");
            case LinkOutcome.IdentityNotFound:
                throw IdentityException.Unauthorized("invalid-id-token", "ID token is not valid.");
        }
        return await SessionAsync(identityId, familyId, null, ct);
    }

    /// <summary>
    /// Removes the provider account from the identity and signs out every device that signed in with it, but
    /// the caller's: a device that got in with the account must not stay in once it no longer leads here.
    /// </summary>
    public async Task<IdentitySession> UnlinkAsync(string? idToken, string? providerId, CancellationToken ct)
    {
        var (identityId, familyId) = await IdentityOfAsync(idToken, ct);
        if (string.IsNullOrEmpty(providerId) || !await store.UnlinkProviderAsync(identityId, providerId, ct))
            throw IdentityException.BadRequest("no-such-provider", $"No account of provider \"{providerId}\" is linked to this identity.");
        await store.RevokeProviderSessionsAsync(identityId, providerId, familyId, ct);
        return await SessionAsync(identityId, familyId, null, ct);
    }

    /// <summary>Signs the caller's device out: its refresh token and the bearer tokens it signed in to stop working.</summary>
    public async Task<SignOutResponse> SignOutAsync(string? idToken, CancellationToken ct)
    {
        var (identityId, familyId) = await IdentityOfAsync(idToken, ct);
        if (familyId is null)
            throw IdentityException.BadRequest("no-session", "This ID token names no signed-in device; refresh it first.");
        await store.RevokeFamilyAsync(identityId, familyId, ct);
        return new SignOutResponse(true);
    }

    public async Task<IdentitySession> AccountAsync(string? idToken, CancellationToken ct)
    {
        var (identityId, familyId) = await IdentityOfAsync(idToken, ct);
        return await SessionAsync(identityId, familyId, null, ct);
    }

    async Task<(string IdentityId, string? FamilyId)> IdentityOfAsync(string? idToken, CancellationToken ct)
    {
        var claims = await tokens.ReadIdTokenAsync(idToken);
        if (claims is not { } found || await store.FindIdentityAsync(found.IdentityId, ct) is null)
            throw IdentityException.Unauthorized("invalid-id-token", "ID token is not valid.");
        return found;
    }

    async Task<ProviderLink> CredentialAsync(CredentialRequest request)
    {
        if (request.ProviderId != FacebookProviderId)
            throw IdentityException.BadRequest("unsupported-provider", $"Provider \"{request.ProviderId}\" is not offered; expected \"{FacebookProviderId}\".");
        var account = await tokens.ReadFacebookTokenAsync(request.AccessToken)
            ?? throw IdentityException.BadRequest("invalid-credential", "Access token is not valid.");
        return new ProviderLink(FacebookProviderId, account.UserId, account.Name);
    }

    /// <summary>A new signed-in device: a refresh-token family of its own, begun by <paramref name="providerId"/> (null: anonymously).</summary>
    async Task<IdentitySession> NewSessionAsync(string identityId, string? providerId, CancellationToken ct)
    {
        var refreshToken = SecretTokens.Create();
        var familyId = SecretTokens.CreateId();
        var now = Now();
        await store.AddRefreshTokenAsync(
            new RefreshTokenRecord(SecretTokens.Hash(refreshToken), identityId, familyId, providerId, now, RefreshExpiry(now)), settings.SessionsPerPlayer, ct);
        return await SessionAsync(identityId, familyId, refreshToken, ct);
    }

    async Task<IdentitySession> SessionAsync(string identityId, string? familyId, string? refreshToken, CancellationToken ct)
    {
        var identity = await store.FindIdentityAsync(identityId, ct)
            ?? throw IdentityException.Unauthorized("invalid-refresh-token", "The identity no longer exists.");
        var providers = await store.GetProvidersAsync(identityId, ct);
        return new IdentitySession(identity.Id, tokens.IssueIdToken(identity.Id, familyId), refreshToken, (int)tokens.Lifetime.TotalSeconds,
            identity.DisplayName, providers.Count == 0,
            providers.Select(p => new IdentityProviderInfo(p.ProviderId, p.ProviderUserId, p.DisplayName)).ToList());
    }

    static bool IsStrongToken(string token) =>
        token.Length is >= MinRefreshTokenLength and <= MaxRefreshTokenLength && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    long RefreshExpiry(long now) => now + (long)TimeSpan.FromDays(settings.RefreshTokenDays).TotalMilliseconds;

    long Now() => time.GetUtcNow().ToUnixTimeMilliseconds();
}

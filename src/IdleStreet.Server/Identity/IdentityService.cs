using System.Security.Cryptography;
using System.Text;
using IdleStreet.Server.Api;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Identity;

/// <summary>
/// The identity service the game signs in with: anonymous accounts kept across starts by a refresh token,
/// fresh ID tokens on request, provider credentials that sign in or link, and unlinking. The only provider
/// is a development Facebook login, where a typed name stands for a Facebook account.
/// </summary>
internal sealed class IdentityService(IServerStore store, IdentityTokens tokens, TimeProvider time)
{
    public const string FacebookProviderId = "facebook.com";
    public const int MaxNameLength = 40;

    public async Task<IdentitySession> SignInAnonymouslyAsync(CancellationToken ct)
    {
        var identity = new IdentityRecord(SecretTokens.CreateId(), null, Now());
        await store.CreateIdentityAsync(identity, null, ct);
        return await NewSessionAsync(identity.Id, ct);
    }

    public async Task<IdentitySession> RefreshAsync(string? refreshToken, CancellationToken ct)
    {
        var identityId = string.IsNullOrEmpty(refreshToken) ? null
            : await store.FindIdentityByRefreshTokenAsync(SecretTokens.Hash(refreshToken), ct);
        if (identityId is null)
            throw IdentityException.Unauthorized("invalid-refresh-token", "Refresh token is not valid.");
        return await SessionAsync(identityId, null, ct);
    }

    /// <summary>The development Facebook login: a name gives the access token of "its" Facebook account.</summary>
    public FacebookLoginResponse FacebookLogin(string? name)
    {
        var trimmed = name?.Trim() ?? "";
        if (trimmed.Length is 0 or > MaxNameLength || trimmed.Any(char.IsControl))
            throw IdentityException.BadRequest("invalid-name", $"Name must be 1 to {MaxNameLength} printable characters.");
        var userId = "fb" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(trimmed.ToLowerInvariant())))[..24];
        return new FacebookLoginResponse(tokens.IssueFacebookToken(userId, trimmed), userId, trimmed, (int)tokens.Lifetime.TotalSeconds);
    }

    /// <summary>Signs in the identity holding the provider account, creating one for an account seen first.</summary>
    public async Task<IdentitySession> SignInWithCredentialAsync(CredentialRequest request, CancellationToken ct)
    {
        var link = await CredentialAsync(request);
        var identityId = await store.FindIdentityByProviderAsync(link.ProviderId, link.ProviderUserId, ct)
            ?? await store.CreateIdentityAsync(new IdentityRecord(SecretTokens.CreateId(), link.DisplayName, Now()), link, ct);
        return await NewSessionAsync(identityId, ct);
    }

    public async Task<IdentitySession> LinkAsync(string? idToken, CredentialRequest request, CancellationToken ct)
    {
        var identityId = await IdentityOfAsync(idToken, ct);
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
        return await SessionAsync(identityId, null, ct);
    }

    public async Task<IdentitySession> UnlinkAsync(string? idToken, string? providerId, CancellationToken ct)
    {
        var identityId = await IdentityOfAsync(idToken, ct);
        if (string.IsNullOrEmpty(providerId) || !await store.UnlinkProviderAsync(identityId, providerId, ct))
            throw IdentityException.BadRequest("no-such-provider", $"No account of provider \"{providerId}\" is linked to this identity.");
        return await SessionAsync(identityId, null, ct);
    }

    public async Task<IdentitySession> AccountAsync(string? idToken, CancellationToken ct) =>
        await SessionAsync(await IdentityOfAsync(idToken, ct), null, ct);

    async Task<string> IdentityOfAsync(string? idToken, CancellationToken ct)
    {
        var identityId = await tokens.ReadIdTokenAsync(idToken);
        if (identityId is null || await store.FindIdentityAsync(identityId, ct) is null)
            throw IdentityException.Unauthorized("invalid-id-token", "ID token is not valid.");
        return identityId;
    }

    async Task<ProviderLink> CredentialAsync(CredentialRequest request)
    {
        if (request.ProviderId != FacebookProviderId)
            throw IdentityException.BadRequest("unsupported-provider", $"Provider \"{request.ProviderId}\" is not offered; expected \"{FacebookProviderId}\".");
        var account = await tokens.ReadFacebookTokenAsync(request.AccessToken)
            ?? throw IdentityException.BadRequest("invalid-credential", "Access token is not valid.");
        return new ProviderLink(FacebookProviderId, account.UserId, account.Name);
    }

    async Task<IdentitySession> NewSessionAsync(string identityId, CancellationToken ct)
    {
        var refreshToken = SecretTokens.Create();
        await store.AddRefreshTokenAsync(SecretTokens.Hash(refreshToken), identityId, Now(), ct);
        return await SessionAsync(identityId, refreshToken, ct);
    }

    async Task<IdentitySession> SessionAsync(string identityId, string? refreshToken, CancellationToken ct)
    {
        var identity = await store.FindIdentityAsync(identityId, ct)
            ?? throw IdentityException.Unauthorized("invalid-refresh-token", "The identity no longer exists.");
        var providers = await store.GetProvidersAsync(identityId, ct);
        return new IdentitySession(identity.Id, tokens.IssueIdToken(identity.Id), refreshToken, (int)tokens.Lifetime.TotalSeconds,
            identity.DisplayName, providers.Count == 0,
            providers.Select(p => new IdentityProviderInfo(p.ProviderId, p.ProviderUserId, p.DisplayName)).ToList());
    }

    long Now() => time.GetUtcNow().ToUnixTimeMilliseconds();
}

namespace IdleStreet.Server.Identity;

/// <summary>A signed-in identity as the identity calls answer it.</summary>
internal sealed record IdentitySession(
    string UserId,
    string IdToken,
    string? RefreshToken,
    int ExpiresIn,
    string? DisplayName,
    bool IsAnonymous,
    IReadOnlyList<IdentityProviderInfo> Providers);

/// <summary>One linked provider account of an identity.</summary>
internal sealed record IdentityProviderInfo(string ProviderId, string UserId, string? DisplayName);

internal sealed record RefreshRequest(string? RefreshToken);

internal sealed record FacebookLoginRequest(string? Name);

internal sealed record FacebookLoginResponse(string AccessToken, string UserId, string Name, int ExpiresIn);

internal sealed record CredentialRequest(string? ProviderId, string? AccessToken);

internal sealed record UnlinkRequest(string? ProviderId);

/// <summary>The body of a refused identity call: a stable error code and a readable message.</summary>
internal sealed record IdentityError(string Error, string Message);

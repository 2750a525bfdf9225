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

/// <summary>A refresh, optionally naming the token that is to follow the one used (chosen and kept by the game first).</summary>
internal sealed record RefreshRequest(string? RefreshToken, string? NextRefreshToken);

/// <summary>The development Facebook login: the account's name and, on a stand-alone server, its password.</summary>
internal sealed record FacebookLoginRequest(string? Name, string? Password);

internal sealed record FacebookLoginResponse(string AccessToken, string UserId, string Name, int ExpiresIn);

internal sealed record CredentialRequest(string? ProviderId, string? AccessToken);

internal sealed record UnlinkRequest(string? ProviderId);

internal sealed record SignOutResponse(bool SignedOut);

/// <summary>The body of a refused identity call: a stable error code and a readable message.</summary>
internal sealed record IdentityError(string Error, string Message);

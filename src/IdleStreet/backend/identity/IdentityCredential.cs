namespace IdleStreet.Backend.Identity;

/// <summary>A provider's proof of an account: an access token (Facebook) or an ID token with its raw nonce (Apple).</summary>
public sealed record IdentityCredential(string ProviderId, string AccessToken, string? RawNonce = null)
{
    /// <summary>A Facebook credential from an access token.</summary>
    public static IdentityCredential Facebook(string accessToken) => new("facebook.com", accessToken);

    /// <summary>An OAuth credential of a provider from its ID token and raw nonce.</summary>
    public static IdentityCredential OAuth(string providerId, string idToken, string rawNonce) => new(providerId, idToken, rawNonce);
}

namespace IdleStreet.Backend.Identity;

/// <summary>What the identity service answers for a signed-in identity; kept on the device between starts.</summary>
internal sealed class IdentitySession
{
    public string UserId { get; set; } = "";
    public string IdToken { get; set; } = "";
    public string? RefreshToken { get; set; }

    /// <summary>
    /// The token chosen to follow <see cref="RefreshToken"/>, kept here before the refresh that hands it on is
    /// asked for: should the answer never arrive, the service may already know only this one.
    /// </summary>
    public string? NextRefreshToken { get; set; }
    public int ExpiresIn { get; set; }
    public string? DisplayName { get; set; }
    public bool IsAnonymous { get; set; }
    public List<IdentityProviderData> Providers { get; set; } = new();
}

namespace IdleStreet.Backend.Identity;

/// <summary>The identity currently signed in to the identity service.</summary>
public sealed class IdentityUser
{
    public string UserId { get; init; } = "";
    public string? DisplayName { get; init; }
    public bool IsAnonymous { get; init; }

    /// <summary>The provider accounts linked to this identity, in the service's order.</summary>
    public IReadOnlyList<IdentityProviderData> ProviderData { get; init; } = Array.Empty<IdentityProviderData>();
}

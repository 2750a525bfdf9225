namespace IdleStreet.Backend.Identity;

/// <summary>One provider account linked to an identity ("facebook.com", "apple.com").</summary>
public sealed record IdentityProviderData(string ProviderId, string UserId, string? DisplayName);

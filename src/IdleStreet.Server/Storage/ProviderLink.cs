namespace IdleStreet.Server.Storage;

/// <summary>A provider account ("facebook.com" and its user id) attached to an identity.</summary>
public sealed record ProviderLink(string ProviderId, string ProviderUserId, string? DisplayName);

namespace IdleStreet.Server.Storage;

/// <summary>One account of the identity service: anonymous until a provider is linked.</summary>
public sealed record IdentityRecord(string Id, string? DisplayName, long CreatedAt);

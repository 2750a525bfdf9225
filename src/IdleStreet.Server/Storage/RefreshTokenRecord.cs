namespace IdleStreet.Server.Storage;

/// <summary>
/// A refresh token as stored (by its hash). A family is one signed-in device: every rotation hands its place on
/// to the next token of the same family, and the bearer sessions that device signs in to carry the family too.
/// <paramref name="ProviderId"/> is the provider whose credential signed the family in, null for an anonymous sign-in.
/// </summary>
public sealed record RefreshTokenRecord(string TokenHash, string IdentityId, string FamilyId, string? ProviderId, long CreatedAt, long ExpiresAt);

namespace IdleStreet.Server.Storage;

/// <summary>
/// A player as stored: the profile a new player started with, the profile members of the last upload
/// (null before the first one) and the four lists of per-record states, all as JSON texts.
/// </summary>
public sealed record PlayerRecord(
    string Id,
    string IdentityId,
    string? DeviceId,
    string BaseProfile,
    string? SyncedProfile,
    PlayerLists Lists);

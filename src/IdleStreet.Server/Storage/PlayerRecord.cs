namespace IdleStreet.Server.Storage;

/// <summary>
/// A player as stored: the profile a new player started with (JSON text) and the last accepted upload as it
/// was sent (the UTF-8 JSON of the whole state message; null before the first one).
/// </summary>
public sealed record PlayerRecord(string Id, string IdentityId, string? DeviceId, string BaseProfile, byte[]? State);

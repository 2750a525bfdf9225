namespace IdleStreet.Server.Storage;

/// <summary>One accepted upload: the state message's UTF-8 JSON, and its "Exp", which orders uploads.</summary>
public sealed record PlayerUpload(ReadOnlyMemory<byte> State, long MessageExp);

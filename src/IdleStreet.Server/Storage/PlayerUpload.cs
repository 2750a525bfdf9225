namespace IdleStreet.Server.Storage;

/// <summary>One accepted upload: the profile members it carried, its lists, and its message expiry for ordering.</summary>
public sealed record PlayerUpload(string SyncedProfile, PlayerLists Lists, long MessageExp);

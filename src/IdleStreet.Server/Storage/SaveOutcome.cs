namespace IdleStreet.Server.Storage;

public enum SaveOutcome
{
    Saved,
    /// <summary>A newer upload of the same player is already stored; this older snapshot was dropped.</summary>
    Superseded,
    PlayerNotFound,
}

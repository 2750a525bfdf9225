namespace IdleStreet.Tools.Faults;

/// <summary>The ways a file of the data folder is damaged between two starts.</summary>
public enum DamageKind
{
    Zeroed,
    Truncated,
    Random,
    Deleted,
}

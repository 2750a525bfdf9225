namespace IdleStreet.Economy.Cities;

/// <summary>Progress state of a player's city.</summary>
public enum CityState
{
    Locked = 0,
    InProgress = 1,
    Completed = 2,
}

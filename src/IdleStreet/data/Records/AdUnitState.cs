namespace IdleStreet.Data.Records;

/// <summary>Run-time state of an advertisement unit.</summary>
public enum AdUnitState
{
    Loading = 0,
    Closed = 1,
    Opened = 2,
    Loaded = 3,
    Earned = 4,
}

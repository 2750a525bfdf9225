namespace IdleStreet.Services;

/// <summary>How often a local notification comes back.</summary>
public enum RepeatType
{
    Day,
}

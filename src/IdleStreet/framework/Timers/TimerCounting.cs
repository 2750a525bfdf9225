namespace IdleStreet.Framework.Timers;

/// <summary>Whether update callbacks receive seconds elapsed (Up) or seconds remaining (Down).</summary>
public enum TimerCounting
{
    Up = 0,
    Down = 1,
}

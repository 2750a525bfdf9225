namespace IdleStreet.MiniGames;

/// <summary>The milestone a tap game ended on: its result.</summary>
public enum MiniGameMiletestone
{
    None = 0,
    First = 1,
    Second = 2,
    Third = 3,
}

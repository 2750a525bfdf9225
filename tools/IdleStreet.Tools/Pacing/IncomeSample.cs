namespace IdleStreet.Tools.Pacing;

/// <summary>The street's cash income at one moment of a simulated player's whole play.</summary>
/// <param name="Minutes">Minutes of play since the first stage began.</param>
/// <param name="CashPerSecond">The income the game shows, in cash per second.</param>
public readonly record struct IncomeSample(double Minutes, double CashPerSecond);

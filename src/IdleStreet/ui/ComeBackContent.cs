using IdleStreet.Economy.Numbers;

namespace IdleStreet.UI;

/// <summary>What the come-back panel shows: the earnings while away and how long the player was gone.</summary>
public sealed record ComeBackContent(Currency Currency, long TotalTime);

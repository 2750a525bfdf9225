namespace IdleStreet.Tools.Pacing;

/// <summary>
/// How a simulated player keeps an eye on the street: how long a look at it lasts, how long it looks
/// away once nothing is worth doing, and how often it empties the managed shops and the stock pot.
/// </summary>
/// <param name="Name">The name the report and the charts give it.</param>
/// <param name="LookAwaySeconds">Seconds away from the screen once nothing is worth tapping (0: it keeps watching).</param>
/// <param name="CollectAllEvery">Least seconds between two collections of the managed shops.</param>
/// <param name="StockCollectEvery">Least seconds between two collections of the stock pot.</param>
/// <param name="LookSeconds">Seconds a look at the street lasts: while it lasts, the player waits for the next shop to be ready.</param>
public sealed record PlayerProfile(string Name, double LookAwaySeconds, double CollectAllEvery, double StockCollectEvery, double LookSeconds)
{
    /// <summary>Watches the street, taps a ready shop at once, empties the managed ones every few seconds.</summary>
    public static readonly PlayerProfile Attentive = new("attentive", 0, 5, 60, double.PositiveInfinity);

    /// <summary>Looks in every two minutes for half a minute, does what is worth doing, and leaves again.</summary>
    public static readonly PlayerProfile Casual = new("casual", 120, 120, 600, 30);

    /// <summary>The profile of that name; throws for an unknown one.</summary>
    public static PlayerProfile Named(string name) =>
        new[] { Attentive, Casual }.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"No player profile is named \"{name}\".");
}

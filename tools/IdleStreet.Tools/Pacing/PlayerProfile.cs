namespace IdleStreet.Tools.Pacing;

/// <summary>
/// How a simulated player keeps an eye on the street: how long it looks away once nothing is
/// worth doing, and how often it empties the managed shops and the stock pot.
/// </summary>
/// <param name="Name">The name the report and the charts give it.</param>
/// <param name="LookAwaySeconds">Seconds away from the screen once nothing is worth tapping (0: it keeps watching).</param>
/// <param name="CollectAllEvery">Least seconds between two collections of the managed shops.</param>
/// <param name="StockCollectEvery">Least seconds between two collections of the stock pot.</param>
public sealed record PlayerProfile(string Name, double LookAwaySeconds, double CollectAllEvery, double StockCollectEvery)
{
    /// <summary>Watches the street, taps a ready shop at once, empties the managed ones every few seconds.</summary>
    public static readonly PlayerProfile Attentive = new("attentive", 0, 5, 60);

    /// <summary>Looks in every two minutes, does what is worth doing, and leaves again.</summary>
    public static readonly PlayerProfile Casual = new("casual", 120, 120, 600);
}

namespace IdleStreet.Tools;

/// <summary>What a player keeps from stage to stage: stock, gold, keys, mini-games won and every city's progress.</summary>
public sealed class SimPlayer
{
    public double Stock { get; set; }
    public double Gold { get; set; }
    public double Keys { get; set; }
    public int PlayedMiniGames { get; set; }

    /// <summary>Stock per minute; 10 for a new player, then set by the mini-games won.</summary>
    public double StockPerMinute { get; set; } = 10;

    /// <summary>Per building code, the mini-games won in each of its cities (0 … 3), in creation order.</summary>
    public Dictionary<string, int[]> Cities { get; } = new(StringComparer.Ordinal);

    public int CompletedCities(string buildingCode) => Cities.TryGetValue(buildingCode, out var c) ? c.Count(w => w >= 3) : 0;
}

using System.Globalization;

namespace IdleStreet.Tools;

/// <summary>The rules a simulated player meets, taken from the content: manager levels and tiers, cities, prizes.</summary>
public sealed class SimRules
{
    readonly GameContent _content;
    readonly Dictionary<int, ManagerLevel> _levels;

    public SimRules(GameContent content)
    {
        _content = content;
        _levels = content.ManagerLevels.Records.GroupBy(l => l.Level).ToDictionary(g => g.Key, g => g.First());
        ManagerUnlockMulti = IntConfig("cfg_manager_unlock_multi");
        var prize = Decode<ConfigMiniGamePrize>("cfg_mini_game_prize");
        MiniGameStockMinutes = (prize?.Rewards.OfType<GainCurrencyTimeOutcome>().FirstOrDefault()?.Time ?? 0) / 60;
        MiniGameGold = prize?.Rewards.OfType<GainCurrencyOutcome>().FirstOrDefault()?.Amount ?? 0;
    }

    public int ManagerUnlockMulti { get; }

    /// <summary>Whole minutes of stock income a won mini-game pays.</summary>
    public double MiniGameStockMinutes { get; }

    public double MiniGameGold { get; }

    public double ManagerMulti(int level) =>
        _levels.TryGetValue(level, out var row) ? row.Multi : throw new SimulationStall($"no manager level row for level {level}");

    public double ManagerUpgradeCost(int level) =>
        _levels.TryGetValue(level, out var row) ? row.UpgradeCost : throw new SimulationStall($"no manager level row for level {level}");

    /// <summary>The tier in force and the upgrade test of the managers' rules.</summary>
    /// <param name="managerCities">Cities completed by the manager since it was hired (selects the tier).</param>
    /// <param name="buildingCities">Cities of the building completed in any stage (the upgrade test counts them).</param>
    public bool ManagerUpgradable(string buildingCode, int level, int managerCities, int buildingCities)
    {
        var caps = _content.ManagerOfBuilding(buildingCode)?.LevelCaps;
        if (caps is null || caps.Count == 0) return false;
        var tier = caps.FirstOrDefault(c => c.ReqCity > managerCities) ?? caps[^1];
        return buildingCities <= tier.ReqCity && level < tier.MaxLevel;
    }

    /// <summary>Stock per minute after <paramref name="played"/> won mini-games.</summary>
    public double StockRate(int played)
    {
        var rows = _content.CityMultis.Records.ToList();
        return played < rows.Count ? rows[played].Multiplier : throw new SimulationStall($"no city multiplier row {played}");
    }

    /// <summary>The revenue factor of the n-th city (0-based) created for a building.</summary>
    public double CityFactor(int index)
    {
        var rows = _content.CityLevels.Records.ToList();
        return index < rows.Count ? rows[index].Multiplier : 1;
    }

    public int CityCount(string buildingCode) => _content.CitiesOf(buildingCode).Count;

    int IntConfig(string key) =>
        _content.Config.TryGetValue(key, out var row) && int.TryParse(row.MetaValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new SimulationStall($"configuration value \"{key}\" is missing or not a whole number");

    T? Decode<T>(string key) where T : class =>
        _content.Config.TryGetValue(key, out var row) && row.MetaValue is { } text ? JsonHelper.DeserializeObject<T>(text) : null;
}

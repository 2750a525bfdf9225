

namespace IdleStreet.ScreenPlay;

/// <summary>
/// The controls behind the game's click-target codes (the codes its tutorial waits for), as the
/// element a player taps and the panel it sits in. A building's code names the building on the street.
/// </summary>
public static class ClickTargets
{
    static readonly Dictionary<string, (string Name, string Within)> s_codes = new(StringComparer.Ordinal)
    {
        ["bld_upgrade"] = ("Upgrade", "BuildingPanel"),
        ["bld_upgrade_close"] = ("Close", "BuildingPanel"),
        ["bld_purchase"] = ("Buy", "BuildingPurchasePanel"),
        ["menu_city"] = ("CityTab", "Footer"),
        ["menu_ceo"] = ("ManagersTab", "Footer"),
        ["menu_world"] = ("WorldTab", "Footer"),
        ["quest"] = ("QuestCard", "QuestBar"),
        ["quest_collect"] = ("Collect", "QuestPreview"),
        ["quest_close"] = ("Close", "QuestPreview"),
    };

    /// <summary>The element and panel of a code; "CODE_collect" is the takings badge of building CODE.</summary>
    public static (string Name, string Within)? Resolve(string code)
    {
        if (s_codes.TryGetValue(code, out var target)) return target;
        const string collect = "_collect";
        if (code.EndsWith(collect, StringComparison.Ordinal) && code.Length > collect.Length)
            return ("CollectPanel", "Overlay_" + code[..^collect.Length]);
        return null;
    }
}

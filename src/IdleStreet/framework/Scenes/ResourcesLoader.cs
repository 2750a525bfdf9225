using IdleStreet.Engine.Rendering;

namespace IdleStreet.Framework.Scenes;

/// <summary>Sprites of the game's built-in pictures, by kind and data code.</summary>
public static class ResourcesLoader
{
    /// <summary>
    /// The street of the current stage ("street_01", ...). The player's progress sets it; until
    /// then buildings show the first street's pictures.
    /// </summary>
    public static Func<string> CurrentStreet { get; set; } = static () => "street_01";

    /// <summary>The sprite at "Sprites/" + folder + "/" + code, or null when there is none.</summary>
    public static Sprite? LoadSprite(ResourceType type, string shortCode) =>
        Sprites.Load("Sprites/" + GetPathWithType(type) + "/" + shortCode);

    /// <summary>The sprite folder of a kind; buildings also depend on the current street.</summary>
    public static string GetPathWithType(ResourceType type) => type switch
    {
        ResourceType.Building => "Buildings" + StreetFolder(CurrentStreet()),
        ResourceType.Manager => "Managers",
        ResourceType.Quest => "Quests",
        ResourceType.Currency => "Currencys",
        ResourceType.WorldIcon => "WorldIcons",
        ResourceType.Market => "Market",
        ResourceType.Introduction => "Introduction",
        ResourceType.Panel => "Panel",
        _ => "",
    };

    static string StreetFolder(string street) => street switch
    {
        "street_02" => "/02",
        "street_03" => "/03",
        _ => "/01",
    };
}

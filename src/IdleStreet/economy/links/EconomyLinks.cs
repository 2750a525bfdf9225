namespace IdleStreet.Economy.Links;

/// <summary>
/// Where the economy reaches the parts of the game that sit above it (the game scene, the
/// interface shell, analytics, sound, the world map, the mini-games). Each of those registers itself
/// here while it exists; while one is absent the economy goes on with the neutral behaviour
/// (no notification, no analytics event, no sound, no mini-game).
/// </summary>
public static class EconomyLinks
{
    /// <summary>The controller of the street's game scene, while one is loaded.</summary>
    public static IGameScene? GameScene { get; set; }

    /// <summary>The interface shell of the game scene, while one is loaded.</summary>
    public static IInterfaceShell? Interface { get; set; }

    /// <summary>The analytics service's resource flows.</summary>
    public static IResourceAnalytics? Analytics { get; set; }

    /// <summary>The offline earnings checks of the game scene, while one is loaded.</summary>
    public static IOfflineEarnings? OfflineEarnings { get; set; }

    /// <summary>The world map's travel controller, while the globe is shown.</summary>
    public static ITravelMap? Travel { get; set; }

    /// <summary>The mini-game launcher.</summary>
    public static IMiniGameLauncher? MiniGames { get; set; }

    /// <summary>The sound effects player.</summary>
    public static ISoundPlayer? Sounds { get; set; }

    /// <summary>The keyboard, where the platform has one.</summary>
    public static IKeyboardInput? Keyboard { get; set; }
}

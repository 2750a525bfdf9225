namespace IdleStreet.Economy;

/// <summary>
/// Where the economy reaches the parts of the game that sit above it (the game scene, the
/// interface shell, analytics, the world map, the mini-games). Each of those registers itself
/// here while it exists; while one is absent the economy goes on with the neutral behaviour
/// (no notification, no event, a prestige multiplier of 1).
/// </summary>
public static class EconomyLinks
{
    /// <summary>The controller of the street's game scene, while one is loaded.</summary>
    public static IGameScene? GameScene { get; set; }

    /// <summary>The interface shell of the game scene, while one is loaded.</summary>
    public static IInterfaceShell? Interface { get; set; }

    /// <summary>The analytics service's resource flows.</summary>
    public static IResourceAnalytics? Analytics { get; set; }

    /// <summary>The stage progression: the prestige multiplier of the stage being played.</summary>
    public static IStageProgress? Stages { get; set; }

    /// <summary>The offline earnings checks of the game scene, while one is loaded.</summary>
    public static IOfflineEarnings? OfflineEarnings { get; set; }

    /// <summary>The world map's travel controller, while the globe is shown.</summary>
    public static ITravelMap? Travel { get; set; }

    /// <summary>The mini-game launcher.</summary>
    public static IMiniGameLauncher? MiniGames { get; set; }

    /// <summary>The configuration values served by the back end.</summary>
    public static IConfigValues? Config { get; set; }

    /// <summary>The keyboard, where the platform has one.</summary>
    public static IKeyboardInput? Keyboard { get; set; }

    /// <summary>The stage's prestige multiplier, 1 while no stage progression is known.</summary>
    public static float CurrentPrestigeMulti => Stages?.GetCurrentPrestigeMulti() ?? 1f;
}

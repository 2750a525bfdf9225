using IdleStreet.Economy.Progress.Links;

namespace IdleStreet.Economy.Progress;

/// <summary>
/// Where the revenue, offline and stage logic reaches the parts above it (the street's game
/// scene, the interface shell, the mascot, the tutorial, analytics, the back end's upload).
/// Each registers itself here while it exists; while one is absent the logic goes on with the
/// neutral behaviour (no buildings, no panel, no event, no upload).
/// </summary>
public static class ProgressLinks
{
    /// <summary>The street's game scene and its building controllers, while one is loaded.</summary>
    public static IStreetScene? Street { get; set; }

    /// <summary>The interface shell of the game scene, while one is loaded.</summary>
    public static IProgressInterface? Interface { get; set; }

    /// <summary>The analytics and attribution services' progression events.</summary>
    public static IStageAnalytics? Analytics { get; set; }

    /// <summary>The upload of the whole player state to the back end.</summary>
    public static IUserSync? Sync { get; set; }

    /// <summary>The tutorial's stage reset.</summary>
    public static ITutorialReset? Tutorial { get; set; }

    /// <summary>The mascot's speech bubble, while one exists.</summary>
    public static IMascot? Mascot { get; set; }
}

namespace IdleStreet.World;

/// <summary>
/// Where the street's camera and views reach the game scene controller; it registers itself while
/// its scene is loaded. Without one the camera pans freely and the buildings' buttons do nothing.
/// </summary>
public static class WorldLinks
{
    public static ICityScene? City { get; set; }

    /// <summary>The interface shell of the game scene, for the world map's panels.</summary>
    public static IWorldInterface? Interface { get; set; }
}

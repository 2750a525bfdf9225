namespace IdleStreet.Engine.Text;

/// <summary>
/// The game's typefaces: regular and bold, each with its fallbacks. Hosts load them at start;
/// until then text is measured with a plain estimate and not drawn.
/// </summary>
public static class Fonts
{
    /// <summary>Regular text; null until loaded.</summary>
    public static FontSet? Regular { get; private set; }

    /// <summary>Bold text; null until loaded.</summary>
    public static FontSet? Bold { get; private set; }

    /// <summary>Incremented whenever the fonts change, so cached layouts know to rebuild.</summary>
    public static int Version { get; private set; }

    /// <summary>Uses the given sets for all text.</summary>
    public static void Use(FontSet regular, FontSet bold)
    {
        Regular = regular;
        Bold = bold;
        Version++;
    }

    /// <summary>Loads the game's font files (regular, bold, then each's fallback) from a folder.</summary>
    public static void LoadFolder(string folder, string regular, string bold, string regularFallback, string boldFallback)
    {
        Font L(string file) => Font.Load(Path.Combine(folder, file));
        Use(new FontSet(L(regular), L(regularFallback)), new FontSet(L(bold), L(boldFallback)));
    }

    /// <summary>Forgets the fonts: text is measured with the estimate again and not drawn.</summary>
    public static void Unload()
    {
        Regular = Bold = null;
        Version++;
    }

    /// <summary>The set for a weight, or null when none is loaded.</summary>
    public static FontSet? For(bool bold) => bold ? Bold ?? Regular : Regular;
}

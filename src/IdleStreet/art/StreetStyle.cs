/*
 * Holds the fixed palettes of the three streets and the light that tints them. For picks a style
 * by street code and ForFolder by sprite folder, both falling back to Downtown, so the Street and
 * Folder values below must be kept in step with the two switches. Palette colours are stored as
 * they are before Tone; StreetPainter applies it while drawing, so a colour on screen can differ
 * from the one written here.
 */
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>The palette of one street: its ground, road and greenery, and how its light tones every surface.</summary>
public sealed class StreetStyle
{
    public required string Street { get; init; }
    public required string Folder { get; init; }
    /// <summary>
    /// Besides choosing the tone, this makes StreetPainter leave light colours untoned and draw lit
    /// windows.
    /// </summary>
    public bool Night { get; init; }
    /// <summary>
    /// Also turns trees into palms and changes the colour of the grass tufts in StreetArt.
    /// </summary>
    public bool Warm { get; init; }

    public required Color Ground { get; init; }
    public required Color GroundDetail { get; init; }
    public required Color Pavement { get; init; }
    public required Color PavementLine { get; init; }
    public required Color Kerb { get; init; }
    public required Color Road { get; init; }
    public required Color RoadLine { get; init; }
    public required Color Foliage { get; init; }
    public required Color FoliageDark { get; init; }
    public required Color Water { get; init; }
    public required Color WaterDeep { get; init; }

    /// <summary>How the street's light colours a surface: golden at the seaside, deep blue at night.</summary>
    public Color Tone(Color c)
    {
        // Night is tested first and wins if both flags are set. The added parts lift black to a
        // deep blue (0.03, 0.05, 0.14), while white drops to (0.45, 0.50, 0.69), so no clamp is
        // needed for channels within 0..1. Alpha passes through unchanged.
        if (Night) return new Color(c.R * 0.42f + 0.03f, c.G * 0.45f + 0.05f, c.B * 0.55f + 0.14f, c.A);
        // Only red can pass 1 here (1.02 + 0.03 = 1.05), hence the single clamp; white becomes (1,
        // 0.985, 0.9).
        if (Warm) return new Color(MathF.Min(1, c.R * 1.02f + 0.03f), c.G * 0.97f + 0.015f, c.B * 0.9f, c.A);
        return c;
    }

    /// <summary>
    /// Sets neither flag, so Tone returns its colours unchanged.
    /// </summary>
    public static readonly StreetStyle Downtown = new()
    {
        Street = "street_01", Folder = "01",
        Ground = Color.FromHex("#9ED77B"), GroundDetail = Color.FromHex("#8CCB6A"),
        Pavement = Color.FromHex("#F4E7CB"), PavementLine = Color.FromHex("#E3D2AE"), Kerb = Color.FromHex("#D6C29A"),
        Road = Color.FromHex("#5D6478"), RoadLine = Color.FromHex("#F7F3E8"),
        Foliage = Color.FromHex("#4DBB5A"), FoliageDark = Color.FromHex("#2F9447"),
        Water = Color.FromHex("#4FC3F7"), WaterDeep = Color.FromHex("#2A8FD6"),
    };

    public static readonly StreetStyle Seaside = new()
    {
        Street = "street_02", Folder = "02", Warm = true,
        Ground = Color.FromHex("#F5D79B"), GroundDetail = Color.FromHex("#EEC985"),
        Pavement = Color.FromHex("#FBEBCB"), PavementLine = Color.FromHex("#E9CFA2"), Kerb = Color.FromHex("#D9B27C"),
        Road = Color.FromHex("#6C6674"), RoadLine = Color.FromHex("#FFF4DC"),
        Foliage = Color.FromHex("#3DBE7A"), FoliageDark = Color.FromHex("#24966A"),
        Water = Color.FromHex("#2EC4B6"), WaterDeep = Color.FromHex("#168C9C"),
    };

    /// <summary>
    /// These colours are dark already and are toned again when drawn as surfaces: the road's red of
    /// 0x15, about 0.08, ends near 0.065. RoadLine is drawn as a light and keeps its full yellow.
    /// </summary>
    public static readonly StreetStyle Skyline = new()
    {
        Street = "street_03", Folder = "03", Night = true,
        Ground = Color.FromHex("#1C2648"), GroundDetail = Color.FromHex("#222E56"),
        Pavement = Color.FromHex("#35406A"), PavementLine = Color.FromHex("#2C365C"), Kerb = Color.FromHex("#4A5688"),
        Road = Color.FromHex("#151B33"), RoadLine = Color.FromHex("#FFD54F"),
        Foliage = Color.FromHex("#2D7D6A"), FoliageDark = Color.FromHex("#1F5B52"),
        Water = Color.FromHex("#1E3C7A"), WaterDeep = Color.FromHex("#132A5C"),
    };

    /// <summary>The style of a street code; unknown streets look like the first.</summary>
    public static StreetStyle For(string? street) => street switch
    {
        "street_02" => Seaside,
        "street_03" => Skyline,
        _ => Downtown,
    };

    /// <summary>The style of a sprite folder ("01", "02", "03").</summary>
    public static StreetStyle ForFolder(string folder) => folder switch
    {
        "02" => Seaside,
        "03" => Skyline,
        _ => Downtown,
    };
}

using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The ten businesses, drawn in code for each street: "Sprites/Buildings/0N/" + building code for
/// the bought building and + "_locked" for the greyed one waiting to be bought. Every picture
/// stands on its bottom edge, its front facing the viewer.
/// </summary>
public static partial class BuildingsArt
{
    public const string LockedSuffix = "_locked";

    /// <summary>Pixels per world unit of every building picture.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Height of the ground band under a building, in picture pixels.</summary>
    public const float GroundBand = 18f;

    /// <summary>The ten building codes, in street order.</summary>
    public static readonly string[] Codes =
    {
        "restaurant", "italian_clothing", "jewelery", "car_shop", "internet_startup",
        "hotel", "avm", "bank", "auction_house", "marina",
    };

    delegate void Drawer(StreetPainter p, float w, float h);

    static readonly Dictionary<string, (int W, int H, Drawer Draw)> s_designs = new(StringComparer.Ordinal)
    {
        ["restaurant"] = (360, 300, Restaurant),
        ["italian_clothing"] = (350, 330, ItalianClothing),
        ["jewelery"] = (330, 310, Jewellery),
        ["car_shop"] = (380, 290, CarShop),
        ["internet_startup"] = (350, 430, Startup),
        ["hotel"] = (350, 560, Hotel),
        ["avm"] = (390, 400, Mall),
        ["bank"] = (380, 380, Bank),
        ["auction_house"] = (370, 430, AuctionHouse),
        ["marina"] = (400, 330, Marina),
    };

    /// <summary>The colour each business is known by (signs, badges, its manager's suit).</summary>
    public static Color SignatureColor(string buildingCode) => buildingCode switch
    {
        "restaurant" => Hex("#E53935"),
        "italian_clothing" => Hex("#43A047"),
        "jewelery" => Hex("#EC407A"),
        "car_shop" => Hex("#FB8C00"),
        "internet_startup" => Hex("#00ACC1"),
        "hotel" => Hex("#5E35B1"),
        "avm" => Hex("#1E88E5"),
        "bank" => Hex("#F9A825"),
        "auction_house" => Hex("#8E3B5A"),
        "marina" => Hex("#1565C0"),
        _ => Hex("#607D8B"),
    };

    /// <summary>Size of a building's picture in world units, or zero for an unknown code.</summary>
    public static System.Numerics.Vector2 SizeOf(string buildingCode) =>
        s_designs.TryGetValue(buildingCode, out var d) ? new(d.W / PixelsPerUnit, d.H / PixelsPerUnit) : default;

    /// <summary>Makes the building pictures known to the sprite loader, for all three streets.</summary>
    public static void Register()
    {
        foreach (var folder in new[] { "01", "02", "03" })
        {
            var style = StreetStyle.ForFolder(folder);
            Sprites.RegisterFolder("Sprites/Buildings/" + folder + "/", path => Make(path, style));
        }
    }

    static Sprite? Make(string path, StreetStyle style)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        bool locked = name.EndsWith(LockedSuffix, StringComparison.Ordinal);
        var code = locked ? name[..^LockedSuffix.Length] : name;
        if (!s_designs.TryGetValue(code, out var design)) return null;
        return Sprite.FromDrawing(path, design.W, design.H, r => design.Draw(new StreetPainter(r, style, locked), design.W, design.H));
    }
}

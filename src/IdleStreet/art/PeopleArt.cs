using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// Pedestrians and what they carry, drawn in code per street under "Sprites/Traffic/0N/":
/// "person_" + outfit + "_front" / "_back" / "_side" (side seen walking to the right), and the
/// accessories "bag_", "umbrella_", "phone_" + the same facings, drawn on the same canvas so they
/// sit on the walker.
/// </summary>
public static class PeopleArt
{
    public const int Width = 40, Height = 80;

    public static readonly string[] Facings = { "front", "back", "side" };
    public static readonly string[] Accessories = { "bag", "umbrella", "phone" };

    sealed record Outfit(Color Skin, Color Hair, Color Shirt, Color Legs, bool Dress);

    static readonly Outfit[] s_outfits =
    {
        new(Hex("#F2C9A0"), Hex("#4E342E"), Hex("#29B6F6"), Hex("#37474F"), false),
        new(Hex("#C68C63"), Hex("#1B1B1B"), Hex("#FF7043"), Hex("#5D4037"), true),
        new(Hex("#8D5A3B"), Hex("#2B2B2B"), Hex("#66BB6A"), Hex("#263238"), false),
        new(Hex("#F6D7B8"), Hex("#F4B942"), Hex("#AB47BC"), Hex("#ECEFF1"), true),
        new(Hex("#E0AC84"), Hex("#8D6E63"), Hex("#FFFFFF"), Hex("#1E3C7A"), false),
    };

    public static int OutfitCount => s_outfits.Length;

    public static string Person(int outfit, string facing) => "person_" + outfit + "_" + facing;

    /// <summary>The picture of a pedestrian piece, or null when <paramref name="piece"/> names none.</summary>
    public static Sprite? Draw(string path, string piece, StreetStyle style)
    {
        var parts = piece.Split('_');
        if (parts.Length == 3 && parts[0] == "person" && int.TryParse(parts[1], out int o) && o >= 0 && o < s_outfits.Length && Array.IndexOf(Facings, parts[2]) >= 0)
        {
            var outfit = s_outfits[o];
            return Sprite.FromDrawing(path, Width, Height, r => Body(new StreetPainter(r, style, false), outfit, parts[2]));
        }
        if (parts.Length == 2 && Array.IndexOf(Accessories, parts[0]) >= 0 && Array.IndexOf(Facings, parts[1]) >= 0)
            return Sprite.FromDrawing(path, Width, Height, r => Accessory(new StreetPainter(r, style, false), parts[0], parts[1]));
        return null;
    }

    static void Body(StreetPainter p, Outfit o, string facing)
    {
        float cx = Width / 2f, g = Height - 4;
        p.GroundShadow(cx, g, 24, 7, 0.3f);
        bool side = facing == "side";
        float bodyW = side ? 12 : 16;
        // Legs, one a little ahead of the other when seen from the side.
        if (side)
        {
            p.Line(cx - 1, g - 16, cx - 5, g - 2, 5, o.Legs);
            p.Line(cx + 1, g - 16, cx + 5, g - 2, 5, Darker(o.Legs, 0.85f));
        }
        else
        {
            p.Rect(cx - 6, g - 17, 5, 16, o.Legs, 2);
            p.Rect(cx + 1, g - 17, 5, 16, o.Legs, 2);
        }
        p.Rect(cx - 6, g - 3, 5, 3, Hex("#263238"), 1);
        p.Rect(cx + 1, g - 3, 5, 3, Hex("#263238"), 1);
        if (o.Dress) p.Poly(o.Shirt, V(cx - bodyW / 2, g - 34), V(cx + bodyW / 2, g - 34), V(cx + bodyW / 2 + 4, g - 12), V(cx - bodyW / 2 - 4, g - 12));
        p.Rect(cx - bodyW / 2, g - 36, bodyW, 22, o.Shirt, 6);
        // Arms.
        if (!side)
        {
            p.Rect(cx - bodyW / 2 - 4, g - 34, 4, 16, Darker(o.Shirt, 0.88f), 2);
            p.Rect(cx + bodyW / 2, g - 34, 4, 16, Darker(o.Shirt, 0.88f), 2);
            p.Circle(cx - bodyW / 2 - 2, g - 17, 2.5f, o.Skin);
            p.Circle(cx + bodyW / 2 + 2, g - 17, 2.5f, o.Skin);
        }
        else
        {
            p.Rect(cx - 2, g - 34, 5, 15, Darker(o.Shirt, 0.88f), 2);
            p.Circle(cx + 1, g - 18, 2.5f, o.Skin);
        }
        // Head and hair.
        float hy = g - 45;
        p.Circle(cx, hy, 9, o.Skin);
        switch (facing)
        {
            case "front":
                p.Sector(cx, hy - 1, 9.5f, MathF.PI, MathF.PI, o.Hair);
                p.Circle(cx - 3, hy + 1, 1.3f, Hex("#263238"));
                p.Circle(cx + 3, hy + 1, 1.3f, Hex("#263238"));
                p.Line(cx - 2, hy + 5, cx + 2, hy + 5, 1.4f, Hex("#B5524A"));
                break;
            case "back":
                p.Circle(cx, hy, 9.5f, o.Hair);
                break;
            default:
                p.Sector(cx - 1, hy - 1, 9.5f, MathF.PI * 0.85f, MathF.PI * 1.05f, o.Hair);
                p.Circle(cx + 5, hy + 1, 1.3f, Hex("#263238"));
                break;
        }
    }

    static void Accessory(StreetPainter p, string kind, string facing)
    {
        float cx = Width / 2f, g = Height - 4;
        bool side = facing == "side";
        switch (kind)
        {
            case "bag":
            {
                // A shoulder bag at the hip: on the right from the front, on the left from behind, in front of the body from the side.
                float bx = side ? cx - 4 : facing == "front" ? cx + 9 : cx - 15;
                p.Line(bx + 3, g - 18, cx, g - 36, 1.6f, Hex("#5D4037"));
                p.Rect(bx, g - 22, 9, 10, Hex("#8D6E63"), 2);
                p.Rect(bx, g - 22, 9, 3, Hex("#6D4C41"), 1);
                break;
            }
            case "umbrella":
            {
                float ux = side ? cx + 2 : cx + 7;
                p.Line(ux, g - 18, ux, g - 56, 1.6f, Hex("#455A64"));
                p.Sector(ux, g - 52, 17, MathF.PI, MathF.PI, Hex("#E53935"));
                p.Sector(ux, g - 52, 17, MathF.PI * 1.33f, MathF.PI / 3, Hex("#FFFFFF"));
                p.Circle(ux, g - 69, 1.8f, Hex("#455A64"));
                break;
            }
            default:
            {
                // A phone held up in front of the face; its screen glows.
                if (facing == "back") { p.Rect(cx + 6, g - 40, 3, 6, Hex("#263238"), 1); break; }
                float px = side ? cx + 7 : cx + 5;
                p.Rect(px, g - 42, 6, 10, Hex("#263238"), 2);
                p.LightRect(px + 1, g - 41, 4, 7, Hex("#7FD3FF"), 1);
                break;
            }
        }
    }
}

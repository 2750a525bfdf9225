/*
 * Draws portraits, small standing figures and tier frames for the managers, on request by sprite
 * path. Register hands the folder to the sprite system with Make, which reads the name after the
 * folder, tries it as a frame, then as a manager code with or without the figure suffix, and
 * answers null if neither fits. Appearance comes from the s_looks table, while the suit colour is
 * fetched from BuildingsArt through the look's building. Portrait layers its parts from back to
 * front and calls HairBack, HairFront and HatOn at fixed points between them; Figure is a simpler
 * drawing of its own.
 */
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The ten managers, drawn in code: "Sprites/Managers/" + manager code for the portrait bust,
/// + "_figure" for the small figure standing beside its building, and "frame_1" … "frame_4" for
/// the tier frames (bronze, silver, gold, platinum). Each suit has its business's colour.
/// </summary>
public static class ManagersArt
{
    public const string Folder = "Sprites/Managers/";
    public const string FigureSuffix = "_figure";
    /// <summary>
    /// Used for both width and height of portraits and frames. Portrait mixes values derived from
    /// it with fixed pixel offsets, so changing it alone would shift the parts against each other
    /// rather than scale the picture.
    /// </summary>
    public const int PortraitSize = 256;

    /// <summary>
    /// Each style has a case in HairFront; those that also show behind the head have a second one
    /// in HairBack. A new style needs the first and perhaps the second.
    /// </summary>
    enum Hair { Short, Bun, Curly, Bald, Long, Quiff, Ponytail, Slick, Afro, Silver }

    enum Hat { None, Chef, Captain, Beret }

    /// <summary>
    /// Building is the key for the signature colour, so the suit follows the building's colour and
    /// is not stored here. HairColor also tints the brows and the beard, and matters even for a
    /// bald manager.
    /// </summary>
    sealed record Look(string Building, Color Skin, Color HairColor, Hair Hair, Hat Hat, bool Glasses, bool Beard, bool BowTie);

    /// <summary>
    /// The keys are the sprite names after the folder, compared by exact case. Adding an entry is
    /// enough to give a manager a portrait, a figure and a place in Codes.
    /// </summary>
    static readonly Dictionary<string, Look> s_looks = new(StringComparer.Ordinal)
    {
        ["mng_restaurant"] = new("restaurant", Hex("#F2C7A5"), Hex("#5D4037"), Hair.Short, Hat.Chef, false, true, false),
        ["mng_italian_clothing"] = new("italian_clothing", Hex("#E8B894"), Hex("#212121"), Hair.Slick, Hat.None, false, false, true),
        ["mng_jewelery"] = new("jewelery", Hex("#F6D3BC"), Hex("#F4C542"), Hair.Long, Hat.None, false, false, false),
        ["mng_car_shop"] = new("car_shop", Hex("#C68E66"), Hex("#3E2723"), Hair.Quiff, Hat.None, true, false, false),
        ["mng_internet_startup"] = new("internet_startup", Hex("#F1C9A8"), Hex("#E65100"), Hair.Curly, Hat.None, true, false, false),
        ["mng_hotel"] = new("hotel", Hex("#8D5A3B"), Hex("#1B1B1B"), Hair.Bun, Hat.None, false, false, false),
        ["mng_avm"] = new("avm", Hex("#EDC2A0"), Hex("#6D3B1F"), Hair.Ponytail, Hat.None, false, false, false),
        ["mng_bank"] = new("bank", Hex("#F0C8A8"), Hex("#BDBDBD"), Hair.Bald, Hat.None, true, true, true),
        ["mng_auction_house"] = new("auction_house", Hex("#6B4430"), Hex("#141414"), Hair.Afro, Hat.Beret, false, false, true),
        ["mng_marina"] = new("marina", Hex("#E9BB98"), Hex("#ECEFF1"), Hair.Silver, Hat.Captain, false, true, false),
    };

    /// <summary>
    /// Ordered by tier, lowest first: TierColor clamps the tier to 1 to 4 and subtracts one, so
    /// tier 3 reads index 2 and tier 9 gets the last colour.
    /// </summary>
    static readonly Color[] s_tiers = { Hex("#CD7F32"), Hex("#B8C2CC"), Hex("#F5C542"), Hex("#9FE3F2") };

    /// <summary>The manager codes that have portraits.</summary>
    public static IEnumerable<string> Codes => s_looks.Keys;

    /// <summary>The colour of a tier's frame (1 bronze … 4 platinum).</summary>
    public static Color TierColor(int tierClass) => s_tiers[Math.Clamp(tierClass, 1, 4) - 1];

    /// <summary>A manager's colour: the signature colour of its business.</summary>
    public static Color SignatureColor(string managerCode) =>
        s_looks.TryGetValue(managerCode, out var look) ? BuildingsArt.SignatureColor(look.Building) : Hex("#607D8B");

    public static void Register() => Sprites.RegisterFolder(Folder, Make);

    /// <summary>
    /// Turns a requested path into a sprite, or null for a name that is neither a frame nor a known
    /// manager.
    /// </summary>
    static Sprite? Make(string path)
    {
        // Cuts by length only, so the path must start with Folder; one shorter than that would
        // throw.
        var name = path[Folder.Length..];
        // The number starts after the six characters of "frame_". "frame_3" gives tier 3, while
        // "frame_5" fails the range test, falls through to the manager lookup and ends as null.
        if (name.StartsWith("frame_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(6), out int tier) && tier is >= 1 and <= 4)
            return Sprite.FromDrawing(path, PortraitSize, PortraitSize, r => Frame(r, TierColor(tier)));
        bool figure = name.EndsWith(FigureSuffix, StringComparison.Ordinal);
        // "mng_bank_figure" becomes "mng_bank", so both pictures share one look.
        var code = figure ? name[..^FigureSuffix.Length] : name;
        if (!s_looks.TryGetValue(code, out var look)) return null;
        var suit = BuildingsArt.SignatureColor(look.Building);
        // The figure's 70 by 132 canvas belongs with the centre and ground line set in Figure;
        // change them together.
        return figure
            ? Sprite.FromDrawing(path, 70, 132, r => Figure(new StreetPainter(r, StreetStyle.Downtown, false), look, suit))
            : Sprite.FromDrawing(path, PortraitSize, PortraitSize, r => Portrait(new StreetPainter(r, StreetStyle.Downtown, false), look, suit));
    }

    /// <summary>
    /// Nested discs of radius 126, 120 and 108 leave a dark rim 6 wide and a tier-coloured ring 12
    /// wide around a darker centre.
    /// </summary>
    static void Frame(IRenderer r, Color tier)
    {
        float s = PortraitSize;
        var c = new System.Numerics.Vector2(s / 2, s / 2);
        r.FillCircle(c, s / 2 - 2, Darker(tier, 0.7f));
        r.FillCircle(c, s / 2 - 8, tier);
        r.FillCircle(c, s / 2 - 20, Darker(tier, 0.8f));
        // Angles run from the right through the bottom, as y grows downwards, and the last angle
        // is a sweep. This quarter turn goes from 198 to 288 degrees, a highlight at the upper
        // left; it is drawn last so that it tints the discs.
        r.FillSector(c, s / 2 - 8, MathF.PI * 1.1f, MathF.PI * 0.5f, Lighter(tier, 1.25f).WithAlpha(0.6f));
    }

    /// <summary>
    /// The order of calls is the layering: suit, neck, back hair, ears, head, face, front hair,
    /// hat. Moving a step changes what hides what.
    /// </summary>
    static void Portrait(StreetPainter p, Look look, Color suit)
    {
        float s = PortraitSize, cx = s / 2;
        // Backdrop disc in the business colour, then the bust over it.
        p.Circle(cx, cx, s / 2 - 22, Lighter(suit, 1.45f));
        p.Circle(cx, cx + 8, s / 2 - 40, Lighter(suit, 1.25f));
        // Shoulders and suit.
        p.Poly(suit, V(cx - 86, s - 26), V(cx - 70, s - 86), V(cx - 30, s - 104), V(cx + 30, s - 104), V(cx + 70, s - 86), V(cx + 86, s - 26));
        p.Rect(cx - 86, s - 40, 172, 24, suit, 8);
        // The shirt goes over the suit, and the lapels drawn after the tie cover its outer edges
        // again.
        p.Poly(Hex("#FFFFFF"), V(cx - 22, s - 104), V(cx + 22, s - 104), V(cx, s - 50));
        if (look.BowTie)
        {
            p.Tri(cx, s - 90, cx - 18, s - 100, cx - 18, s - 80, Hex("#212121"));
            p.Tri(cx, s - 90, cx + 18, s - 100, cx + 18, s - 80, Hex("#212121"));
            p.Circle(cx, s - 90, 5, Hex("#424242"));
        }
        else p.Poly(Darker(suit, 0.6f), V(cx - 6, s - 98), V(cx + 6, s - 98), V(cx + 9, s - 62), V(cx, s - 52), V(cx - 9, s - 62));
        p.Poly(Darker(suit, 0.8f), V(cx - 22, s - 104), V(cx - 2, s - 60), V(cx - 34, s - 84));
        p.Poly(Darker(suit, 0.8f), V(cx + 22, s - 104), V(cx + 2, s - 60), V(cx + 34, s - 84));
        // Neck and head.
        p.Rect(cx - 15, s - 122, 30, 26, Darker(look.Skin, 0.9f), 8);
        // Height of the head's centre. The face, hair and hat are placed relative to it, so the
        // head moves as a whole, but the neck and shoulders hang on the canvas size and would
        // stay.
        float hy = 108;
        // Must come before the ears and head, which hide the middle of this hair and leave only
        // its outline.
        HairBack(p, look, cx, hy);
        // The ears reach 55 from the centre and the head about 46, so only their outer rims stay
        // visible.
        p.Circle(cx - 44, hy + 6, 11, Darker(look.Skin, 0.95f));
        p.Circle(cx + 44, hy + 6, 11, Darker(look.Skin, 0.95f));
        p.Circle(cx, hy, 46, look.Skin);
        p.Rect(cx - 46, hy - 4, 92, 40, look.Skin, 30);
        // Face: eyes, brows, smile, cheeks.
        p.Circle(cx - 16, hy + 4, 5.5f, Hex("#2B2B2B"));
        p.Circle(cx + 16, hy + 4, 5.5f, Hex("#2B2B2B"));
        // Both glints sit 2 right of and 2 above their pupil, which puts the light on the same
        // side for both eyes; mirroring them would break that.
        p.Circle(cx - 14, hy + 2, 1.8f, Hex("#FFFFFF"));
        p.Circle(cx + 18, hy + 2, 1.8f, Hex("#FFFFFF"));
        p.Line(cx - 24, hy - 10, cx - 9, hy - 12, 4, Darker(look.HairColor, 0.8f));
        p.Line(cx + 9, hy - 12, cx + 24, hy - 10, 4, Darker(look.HairColor, 0.8f));
        p.Circle(cx - 26, hy + 20, 7, Hex("#FF8A80").WithAlpha(0.45f));
        p.Circle(cx + 26, hy + 20, 7, Hex("#FF8A80").WithAlpha(0.45f));
        if (look.Beard)
        {
            // The start of 0.15 and the sweep of pi minus 0.3 leave equal gaps at both ends, so
            // the beard hangs evenly below the face. The skin disc then clears room for the mouth,
            // which has to follow.
            p.Sector(cx, hy + 14, 40, 0.15f, MathF.PI - 0.3f, look.HairColor);
            p.Circle(cx, hy + 24, 10, look.Skin);
        }
        p.Sector(cx, hy + 20, 13, 0.2f, MathF.PI - 0.4f, Hex("#8E2A2A"));
        p.Sector(cx, hy + 21, 9, 0.3f, MathF.PI - 0.6f, Hex("#FF8A80"));
        if (look.Glasses)
        {
            // Each lens is 24 wide and starts or ends 6 from the centre line; the bridge fills
            // exactly that gap of 12.
            p.Stroke(cx - 30, hy - 6, 24, 20, 3.5f, Hex("#263238"), 7);
            p.Stroke(cx + 6, hy - 6, 24, 20, 3.5f, Hex("#263238"), 7);
            p.Line(cx - 6, hy + 2, cx + 6, hy + 2, 3, Hex("#263238"));
        }
        HairFront(p, look, cx, hy);
        // Last, so that the hat covers the hair under it.
        HatOn(p, look.Hat, cx, hy, suit);
    }

    /// <summary>
    /// Paints only what sticks out beyond the head. The bun, for example, spans 76 to 36 above the
    /// head's centre and the head's top lies at 46, so its lowest part disappears behind the skull.
    /// Styles without a case draw nothing here.
    /// </summary>
    static void HairBack(StreetPainter p, Look look, float cx, float hy)
    {
        var c = look.HairColor;
        switch (look.Hair)
        {
            case Hair.Long: p.Rect(cx - 54, hy - 30, 108, 100, c, 40); break;
            case Hair.Afro: p.Circle(cx, hy - 12, 62, c); break;
            case Hair.Bun: p.Circle(cx, hy - 56, 20, c); break;
            case Hair.Ponytail: p.Circle(cx + 46, hy + 10, 18, c); p.Circle(cx + 52, hy + 34, 14, c); break;
        }
    }

    static void HairFront(StreetPainter p, Look look, float cx, float hy)
    {
        var c = look.HairColor;
        switch (look.Hair)
        {
            // Starting at pi and sweeping pi gives the upper half disc. Its radius of 48 is 2 more
            // than the head's, so the hair shows a thin edge around the skull.
            case Hair.Short: p.Sector(cx, hy - 2, 48, MathF.PI, MathF.PI, c); break;
            case Hair.Slick:
                p.Sector(cx, hy - 2, 48, MathF.PI, MathF.PI, c);
                p.Sector(cx + 10, hy - 8, 30, MathF.PI * 1.15f, MathF.PI * 0.6f, Lighter(c, 2.2f).WithAlpha(0.35f));
                break;
            // These three share one cap and a slanted fringe; what tells them apart was painted by
            // HairBack.
            case Hair.Long or Hair.Bun or Hair.Ponytail:
                p.Sector(cx, hy - 2, 48, MathF.PI, MathF.PI, c);
                p.Tri(cx - 46, hy - 6, cx + 10, hy - 40, cx + 30, hy - 16, c);
                break;
            case Hair.Curly:
                // Seven curls run evenly from 42 left to 42 right of the centre, the odd ones 8
                // higher to make the outline uneven.
                for (int i = 0; i < 7; i++) p.Circle(cx - 42 + i * 14, hy - 30 - (i % 2) * 8, 15, c);
                break;
            case Hair.Quiff:
                p.Sector(cx, hy - 2, 48, MathF.PI, MathF.PI, c);
                p.Circle(cx + 6, hy - 44, 20, c);
                break;
            case Hair.Afro:
                for (int i = 0; i < 6; i++) p.Circle(cx - 36 + i * 14, hy - 46, 12, c);
                break;
            case Hair.Bald:
                // The left half disc starts at the bottom and sweeps over the left side to the
                // top; the right one mirrors it. Together they leave the crown bare for the shine.
                p.Sector(cx - 34, hy, 16, MathF.PI * 0.5f, MathF.PI, c);
                p.Sector(cx + 34, hy, 16, -MathF.PI * 0.5f, MathF.PI, c);
                p.Circle(cx - 14, hy - 30, 8, Hex("#FFFFFF").WithAlpha(0.35f));
                break;
            case Hair.Silver: p.Sector(cx, hy - 2, 48, MathF.PI, MathF.PI, c); break;
        }
    }

    /// <summary>
    /// Hat.None has no case and leaves the hair as it is. The suit colour is used only for the
    /// beret.
    /// </summary>
    static void HatOn(StreetPainter p, Hat hat, float cx, float hy, Color suit)
    {
        switch (hat)
        {
            case Hat.Chef:
                p.Rect(cx - 38, hy - 52, 76, 22, Hex("#FFFFFF"), 6);
                p.Circle(cx - 26, hy - 66, 22, Hex("#FFFFFF"));
                p.Circle(cx, hy - 78, 26, Hex("#FFFFFF"));
                p.Circle(cx + 26, hy - 66, 22, Hex("#FFFFFF"));
                p.Line(cx - 36, hy - 40, cx + 36, hy - 40, 2, Hex("#E0E0E0"));
                break;
            case Hat.Captain:
                p.Rect(cx - 52, hy - 44, 104, 14, Hex("#263238"), 6);
                p.Rect(cx - 44, hy - 74, 88, 34, Hex("#FFFFFF"), 12);
                // Painted after the crown, so the dark band lies across its lower part.
                p.Rect(cx - 44, hy - 50, 88, 8, Hex("#263238"));
                p.Circle(cx, hy - 60, 8, Hex("#F9A825"));
                break;
            case Hat.Beret:
                // From 1.05 pi over 0.9 pi to 1.95 pi, which is symmetric about straight up.
                p.Sector(cx - 6, hy - 56, 46, MathF.PI * 1.05f, MathF.PI * 0.9f, Darker(suit, 0.7f));
                p.Rect(cx - 46, hy - 62, 84, 12, Darker(suit, 0.55f), 6);
                p.Circle(cx - 2, hy - 100, 6, Darker(suit, 0.6f));
                break;
        }
    }

    static void Figure(StreetPainter p, Look look, Color suit)
    {
        float cx = 35, g = 126;
        p.GroundShadow(cx, g, 40, 10, 0.3f);
        p.Rect(cx - 11, g - 34, 9, 32, Hex("#37474F"), 3);
        p.Rect(cx + 2, g - 34, 9, 32, Hex("#37474F"), 3);
        p.Rect(cx - 13, g - 5, 12, 5, Hex("#212121"), 2);
        p.Rect(cx + 1, g - 5, 12, 5, Hex("#212121"), 2);
        p.Rect(cx - 16, g - 70, 32, 40, suit, 8);
        p.Tri(cx - 6, g - 70, cx + 6, g - 70, cx, g - 54, Hex("#FFFFFF"));
        p.Rect(cx - 22, g - 66, 8, 30, Darker(suit, 0.85f), 4);
        p.Rect(cx + 14, g - 66, 8, 30, Darker(suit, 0.85f), 4);
        p.Circle(cx, g - 84, 15, look.Skin);
        // One hair shape serves all managers here; of the look, only the skin, the hair colour and
        // the hat are read.
        p.Sector(cx, g - 86, 16, MathF.PI, MathF.PI, look.HairColor);
        p.Circle(cx - 5, g - 83, 2, Hex("#2B2B2B"));
        p.Circle(cx + 5, g - 83, 2, Hex("#2B2B2B"));
        p.Sector(cx, g - 79, 5, 0.2f, MathF.PI - 0.4f, Hex("#8E2A2A"));
        if (look.Hat == Hat.Chef) { p.Rect(cx - 12, g - 104, 24, 10, Hex("#FFFFFF"), 4); p.Circle(cx, g - 106, 10, Hex("#FFFFFF")); }
        if (look.Hat == Hat.Captain) p.Rect(cx - 15, g - 102, 30, 10, Hex("#FFFFFF"), 4);
    }
}

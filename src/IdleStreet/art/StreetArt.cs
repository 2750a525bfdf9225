/*
 * Paints the street scenery and building furniture in code and serves the results as sprites.
 * Register has to run before these drawings can be reached: it ties the three street folders to
 * callbacks that take the piece name from a path, look it up in s_pieces and run the matching
 * drawer on a StreetPainter carrying that street's style. Load then asks Sprites for the path that
 * PathOf builds. The drawers keep no state and paint back to front, so the order of their calls
 * decides what covers what. SizeOf reads the same table, which ties a piece's canvas to its size
 * in the world.
 */
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The street's scenery, drawn in code per street: "Sprites/Street/0N/" + piece (road, pavement,
/// lot, tree, lamp, bench, flowers, fountain, crossing, water, quay) and the building furniture
/// (sale sign, glow, props, burst, coin).
/// </summary>
public static class StreetArt
{
    public const string Folder = "Sprites/Street/";

    /// <summary>Big flat pieces are drawn at half resolution and shown at twice the scale.</summary>
    public const float CoarseScale = 2f;

    delegate void Drawer(StreetPainter p, float w, float h);

    /// <summary>
    /// Keys are matched by exact case. W and H are the canvas in pixels and also the source of the
    /// world size in SizeOf, so changing them alters both. Many drawers mix w and h with fixed
    /// pixel offsets, so a new size does not simply scale the picture.
    /// </summary>
    static readonly Dictionary<string, (int W, int H, Drawer Draw)> s_pieces = new(StringComparer.Ordinal)
    {
        ["road"] = (200, 600, Road),
        ["pavement"] = (60, 600, Pavement),
        ["lot"] = (230, 260, Lot),
        ["tree"] = (130, 170, Tree),
        ["lamp"] = (60, 170, Lamp),
        ["bench"] = (90, 56, Bench),
        ["flowers"] = (110, 60, Flowers),
        ["fountain"] = (170, 130, Fountain),
        ["crossing"] = (200, 80, Crossing),
        ["water"] = (700, 300, Water),
        ["quay"] = (700, 40, Quay),
        ["sale_sign"] = (110, 130, SaleSign),
        ["glow"] = (240, 240, GlowHalo),
        ["burst"] = (260, 260, Burst),
        ["coin"] = (64, 64, Coin),
        ["flag"] = (50, 130, Flag),
        ["table"] = (90, 110, CafeTable),
        ["planter"] = (60, 64, Planter),
        ["arrow_up"] = (64, 64, ArrowUp),
        ["pool"] = (230, 150, Pool),
        ["lamp_glow"] = (200, 200, LampGlow),
        ["parasol"] = (110, 120, Parasol),
        ["shore"] = (60, 600, Shore),
        ["sea"] = (300, 300, Sea),
        ["tuft"] = (44, 26, Tuft),
        ["star_badge"] = (64, 64, StarBadge),
        ["bolt"] = (64, 64, Bolt),
    };

    /// <summary>The sprite path of a piece on a street.</summary>
    public static string PathOf(StreetStyle style, string piece) => Folder + style.Folder + "/" + piece;

    /// <summary>
    /// The style only chooses the folder here; the colours come from the style that Register bound
    /// to that folder.
    /// </summary>
    public static Sprite? Load(StreetStyle style, string piece) => Sprites.Load(PathOf(style, piece));

    /// <summary>Size of a piece in world units as shown (coarse pieces already doubled).</summary>
    public static System.Numerics.Vector2 SizeOf(string piece)
    {
        // An unknown piece gives a zero vector instead of throwing.
        if (!s_pieces.TryGetValue(piece, out var d)) return default;
        float scale = IsCoarse(piece) ? CoarseScale : 1f;
        // A world unit is 100 pixels: "tree" is 1.3 by 1.7, while the coarse "water" is 7 by 3
        // doubled to 14 by 6.
        return new(d.W / 100f * scale, d.H / 100f * scale);
    }

    /// <summary>
    /// This list affects the reported size, not the canvas: Register draws a coarse piece at its
    /// plain W by H, and SizeOf makes up the difference. A piece added here needs its W and H
    /// halved to keep its size in the world.
    /// </summary>
    public static bool IsCoarse(string piece) => piece is "water" or "quay" or "lot" or "shore" or "sea";

    public static void Register()
    {
        foreach (var folder in new[] { "01", "02", "03" })
        {
            // Declared inside the loop so that each folder's callback captures its own style.
            var style = StreetStyle.ForFolder(folder);
            Sprites.RegisterFolder(Folder + folder + "/", path =>
            {
                // Keeps what follows the last slash, so "Sprites/Street/02/tree" becomes "tree"; a
                // path without a slash is kept whole, since LastIndexOf then returns -1.
                var piece = path[(path.LastIndexOf('/') + 1)..];
                // Null tells the caller that this folder has no drawing of that name.
                if (!s_pieces.TryGetValue(piece, out var d)) return null;
                return Sprite.FromDrawing(path, d.W, d.H, r => d.Draw(new StreetPainter(r, style, false), d.W, d.H));
            });
        }
    }

    static void Road(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.Rect(0, 0, w, h, st.Road);
        p.Rect(0, 0, 10, h, Darker(st.Road, 0.85f));
        p.Rect(w - 10, 0, 10, h, Darker(st.Road, 0.85f));
        // The dashes repeat every 150 pixels and four of them fill the 600 of the canvas, so the
        // 70 pixel gap also holds where two copies meet end to end. LightRect keeps the paint
        // untoned at night.
        for (int i = 0; i < 4; i++) p.LightRect(w / 2 - 5, 30 + i * 150, 10, 80, st.RoadLine, 5);
        // Fixed multipliers scatter the specks without a random source, so the picture is the same
        // at each drawing. For i = 3 the speck lies at x 189, y 167 with radius 2.
        for (int i = 0; i < 12; i++) p.Circle(30 + (i * 53) % 180, 20 + i * 49, 2 + i % 3, Lighter(st.Road, 1.12f));
    }

    static void Pavement(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.Rect(0, 0, w, h, st.Pavement);
        // Twelve joints 50 pixels apart fill the 600 pixel height, so the pattern carries on
        // unbroken from one copy to the next.
        for (int i = 0; i < 12; i++) p.Rect(0, i * 50, w, 3, st.PavementLine);
        p.Rect(w / 2 - 1, 0, 2, h, st.PavementLine);
    }

    static void Lot(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        // A tidy plot behind the pavement, in the street's ground with a paved forecourt.
        p.Rect(0, 0, w, h, st.GroundDetail, 18);
        // The 6 pixel inset leaves the darker ground showing as a border; the forecourt below ends
        // on the same inset at h - 6.
        p.Rect(6, 6, w - 12, h - 12, st.Ground, 14);
        p.Rect(20, h - 54, w - 40, 48, st.Pavement, 8);
        p.Stroke(20, h - 54, w - 40, 48, 2, st.PavementLine, 8);
    }

    static void Tree(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        // The ground line; trunk and crown are measured upwards from it, because y grows
        // downwards.
        float g = h - 12;
        p.GroundShadow(w / 2, g, 90, 22, 0.28f);
        // Only a warm street gets the palm, and this branch returns before the leafy tree is
        // drawn.
        if (st.Warm)
        {
            // A palm: curved trunk and fronds.
            for (int i = 0; i < 7; i++) p.Circle(w / 2 + i * 2.2f, g - 10 - i * 14, 8 - i * 0.4f, i % 2 == 0 ? Hex("#A1774E") : Hex("#8D6340"));
            float tx = w / 2 + 15, ty = g - 108;
            for (int i = 0; i < 6; i++)
            {
                // The six fronds sweep from left over the top to right in steps of 36 degrees.
                // Adding 18 to y bends the tips down: the outermost end 18 pixels below the crown,
                // while those beside the middle end about 9 above it.
                float a = -MathF.PI + i * MathF.PI / 5;
                float ex = tx + MathF.Cos(a) * 56, ey = ty + MathF.Sin(a) * 28 + 18;
                p.Line(tx, ty, ex, ey, 14, i % 2 == 0 ? st.Foliage : st.FoliageDark);
                p.Circle(ex, ey, 7, i % 2 == 0 ? st.Foliage : st.FoliageDark);
            }
            // Painted last to hide where the fronds meet.
            p.Circle(tx, ty + 4, 8, Hex("#6D4C41"));
            return;
        }
        p.Rect(w / 2 - 7, g - 50, 14, 50, Hex("#8D6E63"), 5);
        // The crown goes from dark to light, with the highlight at the upper left. Its lowest
        // circle reaches g - 46, which covers the top 4 pixels of the trunk; raising the crown
        // further would open a gap.
        p.Circle(w / 2, g - 96, 50, st.FoliageDark);
        p.Circle(w / 2 - 22, g - 84, 34, st.FoliageDark);
        p.Circle(w / 2 + 24, g - 86, 32, st.FoliageDark);
        p.Circle(w / 2 - 6, g - 104, 40, st.Foliage);
        p.Circle(w / 2 + 16, g - 92, 26, st.Foliage);
        p.Circle(w / 2 - 16, g - 118, 16, Lighter(st.Foliage, 1.18f));
    }

    static void Lamp(StreetPainter p, float w, float h)
    {
        float g = h - 8;
        p.GroundShadow(w / 2, g, 30, 10, 0.25f);
        p.Rect(w / 2 - 9, g - 14, 18, 14, Hex("#37474F"), 4);
        p.Rect(w / 2 - 3.5f, g - 130, 7, 120, Hex("#455A64"), 3);
        // The halo lies over the post but under the cap and the glass. By day its alpha is 0, so
        // the four circles that Glow draws leave no mark.
        p.Glow(w / 2, g - 140, 30, Hex("#FFE082"), p.Night ? 0.8f : 0);
        p.Rect(w / 2 - 14, g - 156, 28, 8, Hex("#37474F"), 4);
        p.LightRect(w / 2 - 10, g - 150, 20, 18, Hex("#FFF3C4"), 5);
        p.Rect(w / 2 - 12, g - 134, 24, 5, Hex("#37474F"), 2);
    }

    static void Bench(StreetPainter p, float w, float h)
    {
        p.GroundShadow(w / 2, h - 6, w - 4, 12, 0.22f);
        p.Rect(10, 6, w - 20, 14, Hex("#A1663A"), 4);
        p.Rect(6, 24, w - 12, 12, Hex("#B9773F"), 4);
        p.Rect(14, 36, 6, h - 44, Hex("#455A64"));
        p.Rect(w - 20, 36, 6, h - 44, Hex("#455A64"));
    }

    static void Flowers(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.Rect(4, h - 26, w - 8, 22, Hex("#8D6E63"), 8);
        p.Rect(8, h - 34, w - 16, 14, st.FoliageDark, 7);
        var colors = new[] { Hex("#FF5C8A"), Hex("#FFD54F"), Hex("#FFFFFF"), Hex("#BA68C8") };
        // Neighbouring blooms differ by 6 pixels in height, and the four colours start again at
        // the fifth bloom. At a width of 110 the row stands 16 pixels from both sides.
        for (int i = 0; i < 7; i++) p.Circle(16 + i * 13, h - 34 - (i % 2) * 6, 6, colors[i % colors.Length]);
    }

    static void Fountain(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.GroundShadow(w / 2, h - 24, w - 10, 34, 0.25f);
        p.Rect(8, h - 62, w - 16, 46, Hex("#CFD8DC"), 22);
        p.Rect(16, h - 58, w - 32, 32, st.Water, 16);
        p.Rect(w / 2 - 8, h - 100, 16, 60, Hex("#B0BEC5"), 4);
        p.Rect(w / 2 - 30, h - 104, 60, 10, Hex("#CFD8DC"), 5);
        // Five jets fan out from one point above the bowl and land up to 36 pixels to either side,
        // just above the basin's rim.
        for (int i = -2; i <= 2; i++) p.LightLine(w / 2, h - 110, w / 2 + i * 18, h - 64, 4, Hex("#E1F5FE").WithAlpha(0.8f));
        p.LightCircle(w / 2, h - 116, 8, Hex("#E1F5FE"));
    }

    static void Crossing(StreetPainter p, float w, float h)
    {
        for (int i = 0; i < 6; i++) p.LightRect(12 + i * 31, 8, 20, h - 16, p.Style.RoadLine.WithAlpha(0.9f), 3);
    }

    static void Water(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.Grad(0, 0, w, h, st.WaterDeep, st.Water);
        for (int i = 0; i < 26; i++)
        {
            // The modulo scatters the ripples repeatably and keeps their left ends below w - 40.
            // For i = 7, 679 % 660 gives x 19, y is 14 + 101 = 115, and the width is 26 + 1 * 8 =
            // 34.
            float x = (i * 97) % (w - 40), y = 14 + (i * 53) % (h - 30);
            p.LightRect(x, y, 26 + i % 3 * 8, 4, Hex("#FFFFFF").WithAlpha(0.28f), 2);
        }
        p.Rect(0, h - 10, w, 10, Lighter(st.Water, 1.15f));
    }

    static void Quay(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.Rect(0, 0, w, h, st.Pavement);
        p.Rect(0, 0, w, 8, st.Kerb);
        for (int i = 0; i < 18; i++) p.Rect(i * 40, 12, 3, h - 12, st.PavementLine);
    }

    static void SaleSign(StreetPainter p, float w, float h)
    {
        p.GroundShadow(w / 2, h - 6, 50, 12, 0.25f);
        p.Rect(w / 2 - 4, 50, 8, h - 56, Hex("#795548"), 2);
        // The shadow shares the board's rectangle and has to come before it; the post comes
        // earlier still, so that the board hides its upper end.
        p.Shadow(8, 6, w - 16, 58, 10, 8);
        p.Rect(8, 6, w - 16, 58, Hex("#FFFFFF"), 10);
        p.Rect(13, 11, w - 26, 48, Hex("#E53935"), 7);
        // A price tag.
        float cx = w / 2, cy = 35;
        p.Poly(Hex("#FFFFFF"), V(cx - 24, cy - 12), V(cx + 12, cy - 12), V(cx + 26, cy), V(cx + 12, cy + 12), V(cx - 24, cy + 12));
        p.Circle(cx + 10, cy, 4, Hex("#E53935"));
        // Text takes its colour through the light path, so at night the sign keeps its full red
        // while the board and the tag are toned.
        p.Text("$", cx - 18, cy - 13, 22, Hex("#E53935"));
    }

    static void GlowHalo(StreetPainter p, float w, float h)
    {
        var c = Hex("#FFE27A");
        // Twelve stacked discs make a soft falloff: the rim is covered once at 0.13, while the
        // centre is covered by all twelve and, with ordinary alpha blending, builds up to about
        // 0.81.
        for (int i = 12; i >= 1; i--) p.LightCircle(w / 2, h / 2, w / 2 * i / 12f, c.WithAlpha(0.13f));
    }

    static void Burst(StreetPainter p, float w, float h)
    {
        float cx = w / 2, cy = h / 2;
        for (int i = 0; i < 12; i++)
        {
            // One ray every 30 degrees, each 0.24 radians or about 14 degrees wide, which leaves
            // gaps of some 16 degrees. The disc drawn afterwards covers the point where they meet.
            float a = i * MathF.Tau / 12;
            p.LightTri(cx, cy, cx + MathF.Cos(a - 0.12f) * w / 2, cy + MathF.Sin(a - 0.12f) * h / 2,
                cx + MathF.Cos(a + 0.12f) * w / 2, cy + MathF.Sin(a + 0.12f) * h / 2, (i % 2 == 0 ? Hex("#FFE066") : Hex("#FFB300")).WithAlpha(0.85f));
        }
        p.LightCircle(cx, cy, w * 0.22f, Hex("#FFF8D6"));
    }

    static void Coin(StreetPainter p, float w, float h)
    {
        // A dark disc 2 pixels lower and 1 pixel larger than the face leaves a thicker edge at the
        // bottom, like a coin's rim. It ends exactly at the canvas edge, 34 + 30 = 64. The arrow,
        // star and bolt badges are built the same way.
        p.LightCircle(w / 2, h / 2 + 2, w / 2 - 2, Hex("#C98A00"));
        p.LightCircle(w / 2, h / 2, w / 2 - 3, Hex("#FFC928"));
        p.LightCircle(w / 2, h / 2, w / 2 - 10, Hex("#FFDD55"));
        p.Text("$", w / 2 - 10, h / 2 - 21, 34, Hex("#C98A00"));
    }

    static void Flag(StreetPainter p, float w, float h)
    {
        p.GroundShadow(10, h - 5, 20, 8, 0.25f);
        p.Rect(7, 6, 6, h - 10, Hex("#B0BEC5"), 3);
        p.Circle(10, 6, 5, Hex("#FFD54F"));
        p.Poly(Hex("#E53935"), V(13, 12), V(w - 2, 22), V(13, 44));
        p.Poly(Hex("#FFFFFF"), V(13, 20), V(w - 16, 26), V(13, 34));
    }

    static void CafeTable(StreetPainter p, float w, float h)
    {
        p.GroundShadow(w / 2, h - 6, w - 10, 14, 0.22f);
        p.Rect(w / 2 - 2, 30, 4, h - 40, Hex("#ECEFF1"));
        p.Sector(w / 2, 34, w / 2 - 2, MathF.PI, MathF.PI, Hex("#E53935"));
        // The white sector covers the middle third of the half circle, from 1.33 pi to about 1.67
        // pi, and leaves a red third on both sides.
        p.Sector(w / 2, 34, w / 2 - 2, MathF.PI * 1.33f, MathF.PI / 3, Hex("#FFFFFF"));
        p.Rect(w / 2 - 26, h - 38, 52, 8, Hex("#FFFFFF"), 4);
        p.Rect(w / 2 - 2, h - 32, 4, 24, Hex("#90A4AE"));
        p.Rect(8, h - 30, 14, 22, Hex("#A1663A"), 4);
        p.Rect(w - 22, h - 30, 14, 22, Hex("#A1663A"), 4);
    }

    static void Planter(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.GroundShadow(w / 2, h - 5, w - 8, 12, 0.22f);
        p.Rect(10, h - 30, w - 20, 26, Hex("#ECEFF1"), 6);
        p.Circle(w / 2, h - 38, 20, st.FoliageDark);
        p.Circle(w / 2 - 6, h - 44, 12, st.Foliage);
    }

    static void ArrowUp(StreetPainter p, float w, float h)
    {
        p.LightCircle(w / 2, h / 2 + 2, w / 2 - 2, Hex("#1B7F2A"));
        p.LightCircle(w / 2, h / 2, w / 2 - 3, Hex("#3CCB4B"));
        // The outline starts at the tip, and straight lines from there to the other corners stay
        // within the arrow although the shape is not convex.
        p.LightPoly(Hex("#FFFFFF"), V(w / 2, 12), V(w - 14, h / 2 + 2), V(w / 2 + 8, h / 2 + 2), V(w / 2 + 8, h - 14), V(w / 2 - 8, h - 14), V(w / 2 - 8, h / 2 + 2), V(14, h / 2 + 2));
    }

    static void StarBadge(StreetPainter p, float w, float h)
    {
        p.LightCircle(w / 2, h / 2 + 2, w / 2 - 2, Hex("#B36B00"));
        p.LightCircle(w / 2, h / 2, w / 2 - 3, Hex("#FFB300"));
        var pts = new System.Numerics.Vector2[12];
        // The points are laid out as a triangle fan: the centre first, then eleven rim points, the
        // last of which repeats the first to close the star.
        pts[0] = V(w / 2, h / 2 + 1);
        for (int i = 0; i <= 10; i++)
        {
            // Starts straight up and moves 36 degrees a step; even steps are the tips at radius
            // 22, odd ones the notches at radius 10.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 22 : 10;
            pts[i + 1] = V(w / 2 + MathF.Cos(a) * r, h / 2 + 1 + MathF.Sin(a) * r);
        }
        p.LightPoly(Hex("#FFFFFF"), pts);
    }

    static void Bolt(StreetPainter p, float w, float h)
    {
        p.LightCircle(w / 2, h / 2 + 2, w / 2 - 2, Hex("#5E35B1"));
        p.LightCircle(w / 2, h / 2, w / 2 - 3, Hex("#8E63E8"));
        // The second triangle is this one turned half a circle about the badge's centre; the two
        // overlap between y 27 and 37 and so read as a single zigzag.
        p.LightTri(w / 2 + 8, 9, w / 2 - 14, h / 2 + 5, w / 2 + 4, h / 2 + 5, Hex("#FFEB3B"));
        p.LightTri(w / 2 - 8, h - 9, w / 2 + 14, h / 2 - 5, w / 2 - 4, h / 2 - 5, Hex("#FFEB3B"));
    }

    static void Pool(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.GroundShadow(w / 2, h - 40, w - 20, 40, 0.2f);
        p.Rect(6, 20, w - 12, h - 50, Hex("#FFFFFF"), 34);
        // The water is set in by 10 pixels at the sides and 8 at top and bottom, and the white
        // left around it forms the pool's rim.
        p.Grad(16, 28, w - 32, h - 66, Lighter(st.Water, 1.1f), st.WaterDeep, 26);
        for (int i = 0; i < 4; i++) p.LightRect(36 + i * 44, 46 + (i % 2) * 22, 26, 4, Hex("#FFFFFF").WithAlpha(0.6f), 2);
        // A sunbed and a parasol beside the water.
        p.Rect(w - 70, h - 30, 60, 16, Hex("#FFFFFF"), 6);
        p.Rect(w - 70, h - 30, 60, 5, Hex("#FF7043"), 3);
        p.Rect(w - 30, h - 74, 4, 50, Hex("#ECEFF1"));
        p.Sector(w - 28, h - 70, 40, MathF.PI, MathF.PI, Hex("#FF7043"));
        p.Sector(w - 28, h - 70, 40, MathF.PI * 1.34f, MathF.PI / 3, Hex("#FFFFFF"));
    }

    static void Tuft(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        // Tufts have to stand out from the ground, so sand gets a darker shade, night ground a
        // lighter one, and lawns a half-clear green. Tri still applies the street's tone on top of
        // this choice.
        var c = st.Warm ? Darker(st.Ground, 0.9f) : st.Night ? Lighter(st.GroundDetail, 1.2f) : st.FoliageDark.WithAlpha(0.55f);
        p.Tri(6, h, 12, 4, 18, h, c);
        p.Tri(16, h, 22, 0, 28, h, c);
        p.Tri(26, h, 33, 6, 38, h, c);
    }

    static void LampGlow(StreetPainter p, float w, float h)
    {
        // Works like GlowHalo but fainter: ten discs at 0.07 reach roughly 0.52 in the centre.
        for (int i = 10; i >= 1; i--) p.LightCircle(w / 2, h / 2, w / 2 * i / 10f, Hex("#FFD970").WithAlpha(0.07f));
    }

    static void Parasol(StreetPainter p, float w, float h)
    {
        p.GroundShadow(w / 2, h - 8, w - 16, 16, 0.2f);
        p.Rect(w / 2 - 30, h - 24, 60, 14, Hex("#FFFFFF"), 6);
        p.Rect(w / 2 - 30, h - 24, 60, 4, Hex("#29B6F6"), 2);
        p.Rect(w / 2 - 2, 40, 4, h - 56, Hex("#ECEFF1"));
        p.Sector(w / 2, 44, w / 2 - 6, MathF.PI, MathF.PI, Hex("#29B6F6"));
        // The canopy is split into five parts of 0.2 pi; white covers the second and the fourth,
        // and the blue half circle below shows through as the others.
        p.Sector(w / 2, 44, w / 2 - 6, MathF.PI * 1.2f, MathF.PI * 0.2f, Hex("#FFFFFF"));
        p.Sector(w / 2, 44, w / 2 - 6, MathF.PI * 1.6f, MathF.PI * 0.2f, Hex("#FFFFFF"));
    }

    static void Shore(StreetPainter p, float w, float h)
    {
        // The sea's edge seen from above: wet sand, a line of foam, then the water.
        var st = p.Style;
        p.Rect(0, 0, w, h, Darker(st.Ground, 0.93f));
        // The waterline lies at 35 percent of the width, with land to its left. The foam circles
        // and the strip are centred on the same line, so all three must move together.
        p.Rect(w * 0.35f, 0, w * 0.65f, h, st.Water);
        for (int i = 0; i < 12; i++) p.LightCircle(w * 0.35f, i * 52 + 20, 9, Hex("#FFFFFF").WithAlpha(0.8f));
        p.LightRect(w * 0.35f - 3, 0, 6, h, Hex("#FFFFFF").WithAlpha(0.8f));
    }

    static void Sea(StreetPainter p, float w, float h)
    {
        var st = p.Style;
        p.Rect(0, 0, w, h, st.Water);
        // The limits keep each streak within the canvas (x ends by 284 of 300), so none is cut off
        // at an edge.
        for (int i = 0; i < 9; i++)
            p.LightRect(20 + (i * 67) % (w - 60), 16 + (i * 31) % (h - 30), 24, 4, Hex("#FFFFFF").WithAlpha(0.3f), 2);
    }
}

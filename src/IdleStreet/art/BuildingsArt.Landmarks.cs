/*
 * Draws the pictures of six businesses as straight runs of StreetPainter calls. The s_designs
 * table pairs each drawing method with its picture size, and Make passes that size in as w and h,
 * so the fixed pixel offsets here are tied to those sizes. Y grows downwards: g is the ground line
 * and top the upper edge of the wall, with roofs and signs reaching above it. Later calls cover
 * earlier ones, so the order from shadow to wall to details matters. Star serves Hotel, Boat
 * serves Marina, and Base is shared with the shop fronts.
 */
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

// The taller businesses: start-up, hotel, mall, bank, auction house, and the marina.
public static partial class BuildingsArt
{
    /// <summary>
    /// At the table's size of 350 by 430 the wall spans x 40 to 310 and y 120 to 412. The antenna
    /// mast starts at top - 110, only 10 pixels below the picture's edge, so top can hardly get
    /// smaller.
    /// </summary>
    static void Startup(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 40, fw = w - 80, top = 120;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 10, 16);
        // Glass office: teal curtain wall with a darker core.
        p.Grad(x, top, fw, g - top, Hex("#4DD0E1"), Hex("#00838F"), 10);
        p.Roof(x - 6, top - 24, fw + 12, 24, Hex("#B2EBF2"), Hex("#006064"));
        // Six rows at a pitch of 40 start at y 134 and end at 366. The ground-floor band painted
        // later starts at 360 and covers the last 6 pixels.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 4; col++)
            {
                float wx = x + 14 + col * ((fw - 28) / 4f), wy = top + 14 + row * 40;
                // Zero exactly where row and col are equal modulo 4, so each row has one dark
                // pane, one column further right than in the row above: row 1, col 1 gives 8 % 4 =
                // 0. Being a fixed formula, it gives the same pattern on every drawing.
                bool lit = (row * 5 + col * 3) % 4 != 0;
                // Takes both night and a bought building; a locked one keeps its daytime glass
                // after dark.
                if (p.Night && !p.Locked) p.LightRect(wx + 2, wy, (fw - 28) / 4f - 4, 32, lit ? Hex("#B3F5FF") : Hex("#1C4E68"), 3);
                else p.Grad(wx + 2, wy, (fw - 28) / 4f - 4, 32, Hex("#E0FBFF"), Hex("#5FC9D8"), 3);
            }
        p.Tri(x + 4, top + 200, x + 4, top + 4, x + fw * 0.5f, top + 4, Hex("#FFFFFF").WithAlpha(0.22f));
        p.Rect(x, g - 52, fw, 52, Hex("#006064"), 6);
        p.Door(w / 2 - 30, g - 46, 60, 46, Hex("#004D57"), glass: true);
        // Antenna and a glowing logo.
        p.Rect(w / 2 + 40, top - 110, 6, 90, Hex("#546E7A"));
        p.Line(w / 2 + 43, top - 110, w / 2 + 25, top - 80, 3, Hex("#546E7A"));
        p.Line(w / 2 + 43, top - 110, w / 2 + 61, top - 80, 3, Hex("#546E7A"));
        p.Glow(w / 2 + 43, top - 114, 30, Hex("#FF5252"), 0.6f);
        p.LightCircle(w / 2 + 43, top - 114, 7, Hex("#FF5252"));
        float cx = w / 2 - 30, cy = top - 52;
        // Strength 0 by day, so this halo belongs to the night, while the antenna light above
        // glows at 0.6 at all hours.
        p.Glow(cx, cy, 60, Hex("#18FFFF"), p.Night ? 0.55f : 0);
        p.Rect(cx - 4, top - 26, 8, 8, Hex("#37474F"));
        p.Circle(cx, cy, 34, Hex("#FFFFFF"));
        p.LightCircle(cx, cy, 29, Hex("#00ACC1"));
        // A rocket: the start-up's logo.
        p.LightPoly(Hex("#FFFFFF"), V(cx, cy - 22), V(cx + 9, cy - 6), V(cx + 9, cy + 12), V(cx - 9, cy + 12), V(cx - 9, cy - 6));
        p.LightCircle(cx, cy - 2, 4, Hex("#00ACC1"));
        // The fin tips lie about 23 pixels from the centre and the flame's tip 22, which keeps the
        // rocket inside the disc of radius 29.
        p.LightTri(cx - 9, cy + 2, cx - 17, cy + 16, cx - 9, cy + 12, Hex("#FFCA28"));
        p.LightTri(cx + 9, cy + 2, cx + 17, cy + 16, cx + 9, cy + 12, Hex("#FFCA28"));
        p.LightTri(cx - 5, cy + 12, cx + 5, cy + 12, cx, cy + 22, Hex("#FF7043"));
    }

    /// <summary>
    /// Nine window rows have to fit between the roof and the entrance band, and only the design's
    /// height of 560 makes room for them; another row needs a taller picture or a smaller pitch.
    /// </summary>
    static void Hotel(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 44, fw = w - 88, top = 96;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 10, 16);
        p.Grad(x, top, fw, g - top, Hex("#7E57C2"), Hex("#4527A0"), 10);
        p.Roof(x - 6, top - 24, fw + 12, 24, Hex("#B39DDB"), Hex("#311B92"));
        // Rows of windows with balconies.
        for (int row = 0; row < 9; row++)
        {
            // With h = 560 the last row starts at y 434 and its balcony ends at 468, just above
            // the entrance band at 472.
            float wy = top + 18 + row * 40;
            p.Windows(x + 18, wy, 4, 1, 30, 26, 16, 0, Hex("#D1C4E9"), row);
            p.Rect(x + 10, wy + 30, fw - 20, 4, Hex("#B39DDB"), 2);
        }
        // Entrance canopy and revolving door.
        p.Rect(x, g - 70, fw, 70, Hex("#311B92"), 6);
        p.Rect(w / 2 - 70, g - 76, 140, 16, Hex("#FFD54F"), 8);
        p.Door(w / 2 - 30, g - 58, 60, 58, Hex("#4527A0"), glass: true);
        p.Rect(x + 8, g - 58, 8, 58, Hex("#FFD54F"), 3);
        p.Rect(x + fw - 16, g - 58, 8, 58, Hex("#FFD54F"), 3);
        // Neon sign: three stars on a crown board.
        float cy = top - 56;
        p.Glow(w / 2, cy, 110, Hex("#FF4081"), p.Night ? 0.55f : 0.12f);
        // The post runs from y 66 to 76, so it overlaps both the board, which ends at 70, and the
        // roof, which starts at 72, and leaves no gap.
        p.Rect(w / 2 - 4, top - 30, 8, 10, Hex("#311B92"));
        p.Rect(w / 2 - 86, cy - 30, 172, 60, Hex("#2A1466"), 14);
        p.Stroke(w / 2 - 86, cy - 30, 172, 60, 5, Hex("#FF80AB"), 14);
        // The outer stars reach 48 + 15 = 63 pixels from the centre, well inside the board's half
        // width of 86.
        for (int i = -1; i <= 1; i++) Star(p, w / 2 + i * 48, cy, i == 0 ? 20 : 15, Hex("#FFEB3B"));
    }

    /// <summary>
    /// Fills a five-pointed star whose tips lie r from (cx, cy). The centre comes first in the
    /// array because the fill fans out from the first point; starting on a tip would spill over the
    /// notches.
    /// </summary>
    static void Star(StreetPainter p, float cx, float cy, float r, Color c)
    {
        var pts = new System.Numerics.Vector2[11];
        pts[0] = V(cx, cy);
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up since y grows downwards, and moves on 36
            // degrees per point.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even points are tips and odd ones the notches between them: r = 20 puts the notches
            // at 9.
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i + 1] = V(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        // Star-shaped around its centre: drawn as a fan from the first point, closed on the first tip.
        var fan = new System.Numerics.Vector2[12];
        Array.Copy(pts, fan, 11);
        // Repeats the top tip; without it the wedge between the last notch and that tip would stay
        // empty.
        fan[11] = pts[1];
        p.LightPoly(c, fan);
    }

    static void Mall(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 14, fw = w - 28, top = 110;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 12, 16);
        p.Grad(x, top, fw, g - top, Hex("#FFFFFF"), Hex("#E3EAF2"), 12);
        p.Roof(x - 6, top - 24, fw + 12, 24, Hex("#BBDEFB"), Hex("#1565C0"));
        // Three floors of shop windows, each floor under a coloured band.
        var bands = new[] { Hex("#1E88E5"), Hex("#FFB300"), Hex("#E91E63") };
        for (int f = 0; f < 3; f++)
        {
            float fy = top + 12 + f * 78;
            p.Rect(x + 8, fy, fw - 16, 12, bands[f], 6);
            p.Windows(x + 22, fy + 22, 3, 1, 52, 40, 14, 0, Hex("#90A4AE"), f);
            // Mirrors the left group: three windows of 52 and two gaps of 14 make 184, set 22 in
            // from the right wall. At w = 390 the groups span 36 to 220 and 170 to 354, so they
            // overlap, and the atrium painted next has to hide the middle.
            p.Windows(x + fw - 22 - 3 * 52 - 2 * 14, fy + 22, 3, 1, 52, 40, 14, 0, Hex("#90A4AE"), f + 2);
        }
        // Central glass atrium with the escalator.
        float ax = w / 2 - 46, ay = top + 8, aw = 92, ah = g - ay - 4;
        // Shows as a 6 pixel frame at the sides and top but not below, where frame and glass both
        // end at g - 4.
        p.Rect(ax - 6, ay - 6, aw + 12, ah + 6, Hex("#1565C0"), 10);
        if (p.Night && !p.Locked) p.LightGrad(ax, ay, aw, ah, Hex("#B3E5FC"), Hex("#4FC3F7"), 8);
        else p.Grad(ax, ay, aw, ah, Hex("#E1F5FE"), Hex("#81D4FA"), 8);
        p.Line(ax + 10, ay + ah - 20, ax + aw - 10, ay + 30, 10, Hex("#78909C"));
        // Runs parallel to the ramp, 14 pixels above it; move the two lines together.
        p.Line(ax + 10, ay + ah - 34, ax + aw - 10, ay + 16, 3, Hex("#CFD8DC"));
        p.Tri(ax + 4, ay + ah * 0.6f, ax + 4, ay + 4, ax + aw * 0.5f, ay + 4, Hex("#FFFFFF").WithAlpha(0.35f));
        p.Door(w / 2 - 28, g - 54, 56, 54, Hex("#1565C0"), glass: true);
        // A shopping-bag sign over the atrium.
        float cx = w / 2, cy = top - 52;
        p.Glow(cx, cy, 70, Hex("#40C4FF"), p.Night ? 0.5f : 0);
        // The disc's lower edge, top - 16, lies inside the roof strip that starts at top - 24, so
        // this sign needs no post.
        p.Circle(cx, cy, 36, Hex("#FFFFFF"));
        p.LightCircle(cx, cy, 31, Hex("#1E88E5"));
        p.LightRect(cx - 15, cy - 8, 30, 28, Hex("#FFFFFF"), 4);
        p.LightLine(cx - 7, cy - 8, cx - 7, cy - 16, 3, Hex("#FFFFFF"));
        p.LightLine(cx + 7, cy - 8, cx + 7, cy - 16, 3, Hex("#FFFFFF"));
        p.LightLine(cx - 8, cy - 17, cx + 8, cy - 17, 3, Hex("#FFFFFF"));
    }

    static void Bank(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 26, fw = w - 52, top = 150;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 8, 16);
        // Steps, body, columns, pediment.
        p.Grad(x + 18, top + 16, fw - 36, g - top - 40, Hex("#FFF8E1"), Hex("#EBDDB8"));
        int columns = 6;
        // Divides by the gaps, not the columns, so the outer centres lie 20 pixels inside the
        // walls; fw = 328 gives a step of 57.6. Keep columns at 2 or more, since 1 would divide by
        // zero.
        float span = (fw - 40) / (columns - 1);
        for (int i = 0; i < columns; i++)
        {
            float cx = x + 20 + i * span;
            p.Grad(cx - 11, top + 16, 22, g - top - 44, Hex("#FFFFFF"), Hex("#E0D6BE"), 3);
            p.Rect(cx - 15, top + 8, 30, 10, Hex("#F1E6C8"), 2);
            p.Rect(cx - 15, g - 32, 30, 8, Hex("#F1E6C8"), 2);
            for (int f = -1; f <= 1; f++) p.Line(cx + f * 6, top + 20, cx + f * 6, g - 34, 1.5f, Hex("#D7CCB0"));
        }
        // Stands between the third and fourth columns, centred at 161.2 and 218.8 when w = 380. It
        // spans 166 to 214 and overlaps both shafts by about 6 pixels, so it must follow the loop.
        // Its foot, g - 32, meets the top of the column bases.
        p.Door(w / 2 - 24, top + 54, 48, g - 32 - top - 54, Hex("#6D4C41"));
        p.Rect(x, g - 26, fw, 10, Hex("#E0D6BE"), 3);
        p.Rect(x - 8, g - 16, fw + 16, 12, Hex("#D6CAA9"), 3);
        // Covers the upper part of the capitals, so it too must come after the columns.
        p.Rect(x - 4, top - 4, fw + 8, 16, Hex("#EFE3C4"), 4);
        p.Poly(Hex("#FFF3D6"), V(x - 8, top - 2), V(w / 2, top - 86), V(x + fw + 8, top - 2));
        p.Poly(Hex("#E8D8AE"), V(x + 22, top - 12), V(w / 2, top - 68), V(x + fw - 22, top - 12));
        // Gold coin emblem in the pediment.
        p.Glow(w / 2, top - 34, 46, Hex("#FFD54F"), p.Night ? 0.6f : 0);
        p.LightCircle(w / 2, top - 34, 22, Hex("#F9A825"));
        p.LightCircle(w / 2, top - 34, 16, Hex("#FFD54F"));
        // The offsets from the coin's centre, 8 left and 19 up, suit this glyph at size 28;
        // another size needs new ones.
        p.Text("$", w / 2 - 8, top - 53, 28, Hex("#B7791F"));
    }

    /// <summary>
    /// The wall starts as low as 200 because drum, dome and finial stack up 174 pixels above it.
    /// </summary>
    static void AuctionHouse(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 30, fw = w - 60, top = 200;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 12, 16);
        p.Grad(x, top, fw, g - top, Hex("#B5546F"), Hex("#7B2D45"), 8);
        p.Rect(x - 6, top - 8, fw + 12, 16, Hex("#E8C27A"), 5);
        // Drum and dome.
        float cx = w / 2;
        p.Grad(cx - 70, top - 60, 140, 56, Hex("#C9788F"), Hex("#8E3B5A"), 6);
        for (int i = 0; i < 5; i++) p.Window(cx - 58 + i * 25, top - 48, 14, 32, Hex("#E8C27A"), i % 2 == 0);
        // Starting at pi and sweeping by pi gives the upper half circle. The next call sweeps half
        // as far, which leaves a highlight on the upper left quarter.
        p.Sector(cx, top - 60, 78, MathF.PI, MathF.PI, Hex("#D4A24C"));
        p.Sector(cx - 10, top - 64, 56, MathF.PI, MathF.PI * 0.5f, Hex("#F0C879"));
        // Hides the seam between drum and dome, reaching 2 pixels past the dome's radius of 78 on
        // each side.
        p.Rect(cx - 80, top - 66, 160, 10, Hex("#B8862F"), 4);
        p.Rect(cx - 3, top - 162, 6, 26, Hex("#B8862F"));
        p.LightCircle(cx, top - 166, 8, Hex("#FFD54F"));
        // Arched windows, double door.
        for (int i = 0; i < 4; i++)
        {
            float wx = x + 16 + i * ((fw - 32 - 36) / 3f);
            // The spacing is for four windows, but the inner two, at 127 to 163 and 207 to 243,
            // would run into the door surround at 145 to 225, so only the outer two are drawn.
            if (i == 1 || i == 2) continue;
            p.Rect(wx - 4, top + 30, 44, 84, Hex("#E8C27A"), 22);
            p.Window(wx, top + 34, 36, 76, Hex("#5A1F33"));
        }
        p.Rect(cx - 40, top + 24, 80, g - top - 24, Hex("#E8C27A"), 36);
        p.Door(cx - 32, top + 32, 64, g - top - 32, Hex("#5A1F33"));
        // Splits the one door panel into two leaves.
        p.Line(cx, top + 36, cx, g - 2, 3, Hex("#3E1322"));
        // Gavel sign.
        p.Rect(x + 12, g - 60, 60, 44, Hex("#FFF3E0"), 8);
        p.Rect(x + 26, g - 50, 30, 12, Hex("#6D4C41"), 3);
        p.Line(x + 41, g - 44, x + 56, g - 24, 5, Hex("#6D4C41"));
        p.Rect(x + 20, g - 24, 34, 5, Hex("#8D6E63"), 2);
    }

    /// <summary>
    /// Has no main wall and does not call Base, as the basin fills most of the picture. The water
    /// colours come from the painter's street style; the other colours are fixed here.
    /// </summary>
    static void Marina(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand;
        var st = p.Style;
        // The basin: water with a light rim, a pier and two moored boats.
        p.Shadow(10, 20, w - 20, g - 40, 26, 16, 0.18f);
        p.Grad(10, 14, w - 20, g - 70, st.Water, st.WaterDeep, 28);
        for (int i = 0; i < 5; i++)
            p.LightLine(40 + i * 64, 60 + (i % 2) * 50, 70 + i * 64, 60 + (i % 2) * 50, 4, Hex("#FFFFFF").WithAlpha(0.45f));
        // Starts 4 pixels above the basin's lower edge and so covers it.
        p.Rect(10, g - 60, w - 20, 60, Hex("#E7D3AE"), 10);
        p.Rect(10, g - 60, w - 20, 8, Hex("#CDB389"), 4);
        // The pier ends at g - 54, 6 pixels onto the quay, so no water shows between the two.
        p.Rect(w / 2 - 16, 26, 32, g - 80, Hex("#B07B4E"), 4);
        for (int i = 0; i < 8; i++) p.Rect(w / 2 - 16, 30 + i * 26, 32, 4, Hex("#8A5A35"));
        // At 90 pixels from the pier's centre, 48 pixels of water remain between hull and pier.
        Boat(p, w / 2 - 90, 120, Hex("#FFFFFF"), Hex("#1565C0"));
        Boat(p, w / 2 + 90, 190, Hex("#FFFFFF"), Hex("#E53935"));
        // Harbour office with its lighthouse lamp.
        float ox = 22, oy = g - 130;
        p.Shadow(ox, oy, 110, 120, 8, 12);
        p.Grad(ox, oy, 110, 116, Hex("#FFFFFF"), Hex("#E3E8EE"), 8);
        p.Poly(Hex("#1565C0"), V(ox - 8, oy + 4), V(ox + 55, oy - 34), V(ox + 118, oy + 4));
        p.Window(ox + 14, oy + 22, 30, 28, Hex("#1565C0"));
        p.Door(ox + 64, oy + 50, 32, 66, Hex("#1565C0"));
        float lx = w - 60;
        p.Grad(lx - 16, g - 170, 32, 150, Hex("#FFFFFF"), Hex("#E3E8EE"), 6);
        for (int i = 0; i < 3; i++) p.Rect(lx - 16, g - 150 + i * 44, 32, 16, Hex("#E53935"));
        // Keeps a faint 0.2 by day, so the lamp never loses its halo.
        p.Glow(lx, g - 184, 60, Hex("#FFF59D"), p.Night ? 0.6f : 0.2f);
        p.LightRect(lx - 12, g - 196, 24, 24, Hex("#FFF59D"), 6);
        p.Poly(Hex("#B71C1C"), V(lx - 18, g - 196), V(lx, g - 214), V(lx + 18, g - 196));
        // Anchor sign.
        p.Circle(ox + 55, oy - 6, 12, Hex("#FFFFFF"));
        p.LightCircle(ox + 55, oy - 6, 9, Hex("#1565C0"));
    }

    /// <summary>
    /// The bow points up the picture. The hull reaches from cy - 56 to cy + 36 and 26 pixels to
    /// each side, which is the room a mooring place needs.
    /// </summary>
    static void Boat(StreetPainter p, float cx, float cy, Color hull, Color stripe)
    {
        p.GroundShadow(cx, cy + 40, 70, 16, 0.2f);
        p.Poly(hull, V(cx - 26, cy - 30), V(cx, cy - 56), V(cx + 26, cy - 30), V(cx + 22, cy + 36), V(cx - 22, cy + 36));
        // The hull narrows to 22 pixels a side at the stern, so a half width of 20 keeps the
        // stripe inside it.
        p.Rect(cx - 20, cy + 20, 40, 8, stripe, 3);
        p.Rect(cx - 14, cy - 22, 28, 30, Hex("#CFD8DC"), 6);
        p.Window(cx - 8, cy - 16, 16, 12, Hex("#90A4AE"));
    }
}

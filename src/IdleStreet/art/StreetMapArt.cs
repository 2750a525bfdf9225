/*
 * Draws the progress map and the player's marker and registers both as sprites, so Register has to
 * run before they are asked for. Map paints the three areas from the bottom up and then lays the
 * road over them along StagePoints, which run from the first stage at the bottom to the last at
 * the top. NearRoad measures against those same points while the scenery is placed, so moving a
 * stage moves the road and also changes which houses, trees, palms and towers give way to it.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The map of the three streets the progress map shows ("Sprites/Panel/street_map"): downtown at
/// the bottom, the seaside boulevard in the middle, the night skyline at the top, joined by a
/// winding road with a place for each stage; and the player's marker ("Sprites/Panel/map_marker").
/// </summary>
public static class StreetMapArt
{
    public const string MapPath = "Sprites/Panel/street_map";
    public const string MarkerPath = "Sprites/Panel/map_marker";
    /// <summary>
    /// The canvas in pixels. Stage points and area edges are fractions of it, but much of the
    /// scenery uses fixed pixel steps that fit this size only.
    /// </summary>
    public const int Width = 1000, Height = 1400;

    /// <summary>Where the stages lie on the map, 0..1 from the top-left, in stage order.</summary>
    public static readonly Vector2[] StagePoints =
    {
        new(0.30f, 0.90f), new(0.64f, 0.85f), new(0.38f, 0.77f), new(0.66f, 0.70f),
        new(0.36f, 0.60f), new(0.64f, 0.54f), new(0.34f, 0.48f), new(0.62f, 0.42f), new(0.38f, 0.36f),
        new(0.62f, 0.26f), new(0.36f, 0.18f), new(0.58f, 0.10f),
    };

    /// <summary>Bottom edges of the seaside and skyline areas, 0..1 from the top.</summary>
    public const float SeasideBottom = 0.655f, SkylineBottom = 0.31f;

    public static void Register()
    {
        // The whole path serves as the folder, so the callback compares for equality and returns
        // null for a longer path that merely begins the same way.
        Sprites.RegisterFolder(MapPath, path => path == MapPath ? Sprite.FromDrawing(path, Width, Height, Map) : null);
        Sprites.RegisterFolder(MarkerPath, path => path == MarkerPath ? Sprite.FromDrawing(path, 120, 150, Marker) : null);
    }

    static void Map(IRenderer r)
    {
        var day = new StreetPainter(r, StreetStyle.Downtown, false);
        var sea = new StreetPainter(r, StreetStyle.Seaside, false);
        // With a height of 1400 the skyline covers y 0 to 434, the seaside 434 to 917 and downtown
        // the rest.
        float w = Width, h = Height, seaTop = h * SkylineBottom, seaBottom = h * SeasideBottom;
        // Downtown: lawns, blocks and trees.
        day.Grad(0, seaBottom, w, h - seaBottom, Hex("#A8DF84"), Hex("#86C965"), 40);
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + (i * 211) % 880, y = seaBottom + 60 + (i * 137) % 380;
            // A house too close to the road is left out, not moved. The test takes its top-left
            // corner: for i = 1 that is (251, 1114), or about (0.251, 0.796), which is 0.115 from
            // the first stage and just clears the 0.11 limit.
            if (NearRoad(x / w, y / h)) continue;
            day.Shadow(x, y, 90, 70, 10, 10, 0.2f);
            day.Rect(x, y, 90, 70, i % 3 == 0 ? Hex("#FFCDD2") : i % 3 == 1 ? Hex("#FFF59D") : Hex("#B3E5FC"), 10);
            day.Rect(x - 4, y - 10, 98, 16, Hex("#E57373"), 6);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = 30 + (i * 173) % 940, y = seaBottom + 40 + (i * 97) % 440;
            if (NearRoad(x / w, y / h)) continue;
            day.Circle(x, y, 26, Hex("#3FA34D"));
            day.Circle(x - 6, y - 6, 16, Hex("#5CC46A"));
        }
        // Seaside: sand, the sea on the right, palms and boats.
        sea.Grad(0, seaTop, w, seaBottom - seaTop, Hex("#F9E3B4"), Hex("#F2CF8E"));
        sea.Grad(w * 0.78f, seaTop, w * 0.22f, seaBottom - seaTop, Hex("#3DD6C8"), Hex("#1BA3A8"));
        sea.Grad(0, seaTop, w * 0.1f, seaBottom - seaTop, Hex("#3DD6C8"), Hex("#1BA3A8"));
        for (int i = 0; i < 12; i++)
            sea.Rect(w * 0.8f + (i * 53) % 160, seaTop + 30 + i * 38, 34, 5, Hex("#FFFFFF").WithAlpha(0.5f), 2);
        for (int i = 0; i < 6; i++)
        {
            float x = w * (0.14f + (i % 3) * 0.27f), y = seaTop + 70 + i * 78;
            // Palms step 110 pixels to the right instead of being dropped, and the new place is
            // not tested again.
            if (NearRoad(x / w, y / h)) x += 110;
            sea.Line(x, y + 40, x + 8, y - 10, 10, Hex("#A1774E"));
            for (int f = 0; f < 5; f++)
            {
                float a = -MathF.PI + f * MathF.PI / 4;
                sea.Line(x + 8, y - 10, x + 8 + MathF.Cos(a) * 36, y - 10 + MathF.Sin(a) * 18 + 10, 9, Hex("#2FB36E"));
            }
        }
        sea.Tri(w * 0.88f, seaTop + 160, w * 0.88f, seaTop + 100, w * 0.93f, seaTop + 150, Hex("#FFFFFF"));
        sea.Rect(w * 0.85f, seaTop + 160, 70, 14, Hex("#E53935"), 6);
        // Skyline at night: towers with lit windows, a moon and stars.
        r.FillRoundedRect(new Rect(0, 0, w, seaTop), 40, Hex("#0F1838"), Hex("#2B3A78"));
        r.FillCircle(new Vector2(w * 0.82f, 90), 46, Hex("#FFF3C4"));
        // A dark disc set slightly higher covers the top of the moon and leaves a crescent 18
        // pixels thick at the bottom.
        r.FillCircle(new Vector2(w * 0.8f + 18, 78), 40, Hex("#1A2550"));
        for (int i = 0; i < 30; i++) r.FillCircle(new Vector2((i * 157) % w, 20 + (i * 61) % 200), 2 + i % 3, Hex("#FFFFFF").WithAlpha(0.7f));
        for (int i = 0; i < 8; i++)
        {
            // Towers stand 124 pixels apart and are at most 120 wide, so they never overlap.
            float tw = 80 + (i % 3) * 20, th = 150 + (i * 53) % 160, tx = 20 + i * 124, ty = seaTop - th;
            if (NearRoad((tx + tw / 2) / w, (ty + th * 0.7f) / h)) th *= 0.55f;
            // The top has to be worked out again after a tower is shortened, or its foot would
            // float above the skyline's lower edge.
            ty = seaTop - th;
            r.FillRoundedRect(new Rect(tx, ty, tw, th), 8, Hex("#1F2B5C"), Hex("#16204A"));
            // One row of windows per full 30 pixels keeps the last row inside the tower: 150 gives
            // five rows, a shortened 82.5 gives two. The modulo leaves about one window in four
            // dark.
            for (int row = 0; row < (int)(th / 30); row++)
                for (int col = 0; col < 3; col++)
                    if ((row * 3 + col + i) % 4 != 0)
                        r.FillRoundedRect(new Rect(tx + 12 + col * (tw - 24) / 3f, ty + 14 + row * 30, 14, 14), 3, Hex("#FFD66B"));
        }
        // The road through all three, with a dashed centre line.
        for (int i = 0; i + 1 < StagePoints.Length; i++)
        {
            var a = StagePoints[i] * new Vector2(w, h);
            var b = StagePoints[i + 1] * new Vector2(w, h);
            r.DrawLine(a, b, 58, Hex("#5E6478"));
            // A disc of half the road's width rounds the bend where two segments meet; the last
            // point gets its own after the loop.
            r.FillCircle(a, 29, Hex("#5E6478"));
        }
        r.FillCircle(StagePoints[^1] * new Vector2(w, h), 29, Hex("#5E6478"));
        // A second pass, because the asphalt of a following segment would otherwise cover dashes
        // near the bend.
        for (int i = 0; i + 1 < StagePoints.Length; i++)
        {
            var a = StagePoints[i] * new Vector2(w, h);
            var b = StagePoints[i + 1] * new Vector2(w, h);
            // About one step per 40 pixels, with every second step painted for 0.6 of its length.
            // The first segment is 347 pixels long, giving 8 steps and dashes at 1, 3, 5 and 7,
            // each some 26 pixels long. A segment under 80 pixels gets none.
            int dashes = (int)(Vector2.Distance(a, b) / 40);
            for (int d = 1; d < dashes; d += 2)
                r.DrawLine(Vector2.Lerp(a, b, d / (float)dashes), Vector2.Lerp(a, b, (d + 0.6f) / dashes), 6, Hex("#FFFFFF").WithAlpha(0.85f));
        }
    }

    /// <summary>
    /// Finds the closest point on each road segment and compares its distance with 0.11.
    /// Coordinates are fractions of the map, so the margin is 110 pixels across but 154 down.
    /// </summary>
    static bool NearRoad(float x, float y)
    {
        for (int i = 0; i + 1 < StagePoints.Length; i++)
        {
            var a = StagePoints[i];
            var b = StagePoints[i + 1];
            var ab = b - a;
            // The clamp keeps the closest point between the two stages. Neighbouring stages must
            // not coincide, since this divides by their squared distance.
            float t = Math.Clamp(Vector2.Dot(new Vector2(x, y) - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector2.Distance(a + ab * t, new Vector2(x, y)) < 0.11f) return true;
        }
        return false;
    }

    static void Marker(IRenderer r)
    {
        var p = new StreetPainter(r, StreetStyle.Downtown, false);
        p.GroundShadow(60, 140, 60, 16, 0.35f);
        // The wedge goes first: the head drawn over it is wider at y 70 (about 44 to each side
        // against 38) and hides its upper corners. The tip at (60, 140) is where the marker
        // touches the map.
        p.Poly(Hex("#C62828"), V(60, 140), V(22, 70), V(98, 70));
        p.Circle(60, 56, 46, Hex("#C62828"));
        p.Circle(60, 52, 44, Hex("#EF5350"));
        p.Circle(60, 52, 26, Hex("#FFFFFF"));
        p.Circle(60, 52, 18, Hex("#FFC233"));
    }
}

using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>
/// Pictures of the loading screen: the sunny downtown skyline along the bottom of the screen
/// (distant towers, ten shop fronts, trees, pavement and road), drawn once into a sprite.
/// </summary>
public static class LoadingArt
{
    /// <summary>Size of the skyline picture in pixels (canvas units at the reference size).</summary>
    public static readonly Vector2 SkylineSize = new(1080, 720);

    const float PavementTop = 590, RoadTop = 640;

    static Sprite? s_skyline;

    /// <summary>The skyline sprite ("Sprites/Loading/skyline").</summary>
    public static Sprite Skyline => s_skyline ??= Sprite.FromDrawing("Sprites/Loading/skyline", (int)SkylineSize.X, (int)SkylineSize.Y, DrawSkyline);

    // Distant towers: x, width, height — pale so the shops in front read first.
    static readonly (float X, float W, float H)[] s_towers =
    {
        (0, 120, 330), (110, 90, 420), (190, 130, 300), (310, 100, 470), (400, 140, 360),
        (530, 90, 520), (610, 130, 390), (730, 110, 450), (830, 140, 340), (960, 120, 430),
    };

    // Shop fronts: x, width, height, wall colour, roof colour.
    static readonly (float X, float W, float H, string Wall, string Roof)[] s_shops =
    {
        (-20, 150, 300, "#FF8A65", "#E64A19"),
        (140, 120, 380, "#4DB6AC", "#00897B"),
        (270, 160, 250, "#FFD54F", "#F9A825"),
        (440, 130, 420, "#7986CB", "#3949AB"),
        (580, 150, 280, "#F06292", "#D81B60"),
        (740, 120, 350, "#81C784", "#388E3C"),
        (870, 150, 260, "#FFB74D", "#EF6C00"),
        (1030, 120, 330, "#BA68C8", "#7B1FA2"),
    };

    static readonly float[] s_trees = { 125, 420, 725, 1015 };

    static void DrawSkyline(IRenderer r)
    {
        var towerColor = Color.FromHex("#FFFFFF").WithAlpha(0.35f);
        var towerWindow = Color.FromHex("#FFFFFF").WithAlpha(0.35f);
        foreach (var (x, w, h) in s_towers)
        {
            var rect = new Rect(x, PavementTop - h, w, h);
            r.FillRoundedRect(rect, 10, towerColor);
            for (float wy = rect.Y + 24; wy < PavementTop - 40; wy += 46)
                for (float wx = rect.X + 16; wx < rect.XMax - 24; wx += 30)
                    r.FillRoundedRect(new Rect(wx, wy, 14, 22), 3, towerWindow);
        }

        foreach (var (x, w, h, wall, roof) in s_shops) DrawShop(r, x, w, h, Color.FromHex(wall), Color.FromHex(roof));
        foreach (var x in s_trees) DrawTree(r, x);

        // Pavement with its kerb, then the road with lane marks.
        r.FillRoundedRect(new Rect(0, PavementTop, SkylineSize.X, RoadTop - PavementTop), 0, Color.FromHex("#FFF1D6"), Color.FromHex("#F2DDB4"));
        r.FillRoundedRect(new Rect(0, RoadTop - 8, SkylineSize.X, 8), 0, Color.FromHex("#D9BF8F"));
        r.FillRoundedRect(new Rect(0, RoadTop, SkylineSize.X, SkylineSize.Y - RoadTop), 0, Color.FromHex("#5B6B7F"), Color.FromHex("#46556A"));
        for (float x = 20; x < SkylineSize.X; x += 140)
            r.FillRoundedRect(new Rect(x, RoadTop + 36, 80, 10), 5, Color.FromHex("#FFFFFF").WithAlpha(0.8f));
    }

    static void DrawShop(IRenderer r, float x, float w, float h, Color wall, Color roof)
    {
        var body = new Rect(x, PavementTop - h, w, h);
        r.DrawShadow(body.Offset(new Vector2(6, 4)), 12, 14, Color.Black.WithAlpha(0.18f));
        r.FillRoundedRect(body, 12, Color.Lerp(wall, Color.White, 0.15f), wall);
        r.FillRoundedRect(new Rect(x - 6, body.Y - 4, w + 12, 22), 10, roof);

        // Upper floors: lit windows in rows.
        var window = Color.FromHex("#FFF6DC");
        for (float wy = body.Y + 40; wy < PavementTop - 150; wy += 62)
            for (float wx = x + 18; wx + 26 <= body.XMax - 14; wx += 40)
                r.FillRoundedRect(new Rect(wx, wy, 26, 36), 5, window);

        // Ground floor: striped awning over a shop window and a door.
        float awningY = PavementTop - 122;
        int stripes = Math.Max(3, (int)(w / 26));
        float sw = (w + 12) / stripes;
        for (int i = 0; i < stripes; i++)
            r.FillRoundedRect(new Rect(x - 6 + i * sw, awningY, sw + 0.5f, 30), 0, i % 2 == 0 ? Color.White : roof);
        r.FillRoundedRect(new Rect(x - 6, awningY + 24, w + 12, 10), 5, Color.Black.WithAlpha(0.12f));
        r.FillRoundedRect(new Rect(x + 12, awningY + 48, w * 0.55f, 62), 6, Color.FromHex("#B3E5FC"), Color.FromHex("#81D4FA"));
        r.FillRoundedRect(new Rect(x + w * 0.55f + 22, awningY + 44, w * 0.45f - 34, 78), 6, roof);
    }

    static void DrawTree(IRenderer r, float x)
    {
        r.FillRoundedRect(new Rect(x - 7, PavementTop - 70, 14, 76), 5, Color.FromHex("#8D6E63"));
        r.FillCircle(new Vector2(x, PavementTop - 104), 46, Color.FromHex("#43A047"));
        r.FillCircle(new Vector2(x - 24, PavementTop - 84), 32, Color.FromHex("#4CAF50"));
        r.FillCircle(new Vector2(x + 22, PavementTop - 88), 34, Color.FromHex("#66BB6A"));
        r.FillCircle(new Vector2(x - 8, PavementTop - 124), 22, Color.FromHex("#81C784"));
    }
}

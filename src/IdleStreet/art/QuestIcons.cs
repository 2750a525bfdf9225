using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>
/// The quest icons that no business or manager picture stands for: a mini-game ("game"), the
/// world ("world"), a city ("city"), any business ("building") and any manager ("manager"),
/// drawn in the interface's flat style.
/// </summary>
public static class QuestIcons
{
    const int Size = 128;
    static readonly Dictionary<string, Sprite> s_made = new(StringComparer.Ordinal);
    static readonly Color Edge = Color.Black.WithAlpha(0.25f);

    /// <summary>The icon of a code, or null for a code that is not one of these.</summary>
    public static Sprite? For(string code)
    {
        if (s_made.TryGetValue(code, out var sprite)) return sprite;
        Action<IRenderer>? draw = code switch
        {
            "game" => DrawGame,
            "world" => DrawWorld,
            "city" => DrawCity,
            "building" => DrawBuilding,
            "manager" => DrawManager,
            _ => null,
        };
        if (draw is null) return null;
        sprite = Sprite.FromDrawing("Sprites/Quests/" + code, Size, Size, draw);
        s_made[code] = sprite;
        return sprite;
    }

    // A game pad: a rounded body, a cross on the left and two buttons on the right.
    static void DrawGame(IRenderer r)
    {
        var body = new Rect(10, 34, 108, 64);
        r.DrawShadow(body.Offset(new Vector2(0, 5)), 30, 8, Edge);
        r.FillRoundedRect(body, 30, Palette.ButtonBlue, Palette.ButtonBlueBottom);
        r.FillRoundedRect(new Rect(26, 58, 32, 12), 4, Color.White);
        r.FillRoundedRect(new Rect(36, 48, 12, 32), 4, Color.White);
        r.FillCircle(new Vector2(84, 58), 8, Palette.ButtonRed);
        r.FillCircle(new Vector2(98, 72), 8, Palette.Gold);
    }

    // A globe: blue sea, green land, a light rim.
    static void DrawWorld(IRenderer r)
    {
        var centre = new Vector2(64, 64);
        r.FillCircle(centre + new Vector2(0, 4), 54, Edge);
        r.FillCircle(centre, 54, Palette.Stock);
        r.FillCircle(new Vector2(46, 48), 20, Palette.Cash);
        r.FillCircle(new Vector2(60, 40), 14, Palette.Cash);
        r.FillCircle(new Vector2(84, 84), 18, Palette.Cash);
        r.FillCircle(new Vector2(44, 88), 9, Palette.Cash);
        r.FillCircle(new Vector2(40, 36), 8, Color.White.WithAlpha(0.35f));
    }

    // Three towers with lit windows.
    static void DrawCity(IRenderer r)
    {
        Tower(r, new Rect(14, 44, 30, 72), Palette.ButtonOrange);
        Tower(r, new Rect(48, 16, 34, 100), Palette.PanelHeader);
        Tower(r, new Rect(86, 56, 28, 60), Palette.Key);
    }

    static void Tower(IRenderer r, Rect rect, Color colour)
    {
        r.DrawShadow(rect.Offset(new Vector2(0, 4)), 6, 6, Edge);
        r.FillRoundedRect(rect, 6, colour, Color.Lerp(colour, Color.Black, 0.25f));
        for (float y = rect.Y + 10; y < rect.YMax - 12; y += 16)
            for (float x = rect.X + 7; x < rect.XMax - 10; x += 12)
                r.FillRoundedRect(new Rect(x, y, 7, 8), 2, Palette.Warning);
    }

    // A shop front under a striped awning.
    static void DrawBuilding(IRenderer r)
    {
        var front = new Rect(20, 52, 88, 62);
        r.DrawShadow(front.Offset(new Vector2(0, 5)), 8, 8, Edge);
        r.FillRoundedRect(front, 8, Palette.PanelFace, Palette.PanelFaceBottom);
        r.FillRoundedRect(new Rect(32, 72, 28, 42), 4, Palette.Stock);
        r.FillRoundedRect(new Rect(68, 70, 28, 24), 4, Palette.Stock);
        for (int i = 0; i < 5; i++)
            r.FillRoundedRect(new Rect(12 + i * 21, 28, 21, 28), 6, i % 2 == 0 ? Palette.ButtonRed : Color.White);
    }

    // A manager's bust: a face over a suit and tie.
    static void DrawManager(IRenderer r)
    {
        r.FillRoundedRect(new Rect(20, 78, 88, 44), 24, Palette.Bar, Palette.BarBottom);
        Span<Vector2> tie = stackalloc Vector2[] { new(64, 80), new(72, 90), new(64, 116), new(56, 90) };
        r.FillPolygon(tie, Palette.ButtonRed);
        r.FillCircle(new Vector2(64, 50), 30, Color.FromHex("#F2C29B"));
        r.FillRoundedRect(new Rect(34, 18, 60, 22), 11, Color.FromHex("#5A3A22"));
        r.FillCircle(new Vector2(54, 52), 4, Palette.TextDark);
        r.FillCircle(new Vector2(74, 52), 4, Palette.TextDark);
    }
}

/*
 * Paints three 540 by 960 pictures in code and offers them to the sprite system by path. Register
 * ties one path to each entry of Names; its callback builds the sprite with Draw, which wraps the
 * renderer in a StreetPainter and picks the scene. The scenes paint back to front, starting with
 * Sky, so the order of calls decides what covers what.
 */
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The first start's pictures ("Sprites/Introduction/..."): the street being founded, the first shop
/// opening, and the city skyline the empire grows into.
/// </summary>
public static class IntroductionArt
{
    public const string Folder = "Sprites/Introduction/";
    public static readonly string[] Names = { "intro_street", "intro_business", "intro_world" };

    const int Width = 540, Height = 960;

    public static void Register()
    {
        foreach (var name in Names)
        {
            // Both path and name are fresh in each pass of foreach, so each callback keeps its own
            // picture. A path that merely begins with this one gets null.
            string path = Folder + name;
            Sprites.RegisterFolder(path, p => p == path ? Sprite.FromDrawing(p, Width, Height, r => Draw(r, name)) : null);
        }
    }

    static void Draw(IRenderer r, string name)
    {
        var p = new StreetPainter(r, StreetStyle.Downtown, false);
        switch (name)
        {
            case "intro_street": Street(p); break;
            case "intro_business": Business(p); break;
            // "intro_world" arrives here, and so would a name added to Names without a case of its
            // own.
            default: Skyline(p); break;
        }
    }

    static void Sky(StreetPainter p, string top, string bottom)
    {
        // The gradient is 24 flat bands of 40 units, each one unit taller so that no seam shows
        // between neighbours. Dividing by 23 rather than 24 lets the last band reach the bottom
        // colour exactly.
        for (int i = 0; i < 24; i++)
        {
            float t = i / 23f;
            p.Rect(0, i * Height / 24f, Width, Height / 24f + 1, Mix(Hex(top), Hex(bottom), t));
        }
    }

    /// <summary>
    /// Blends channel by channel; the result is opaque whatever alpha the inputs have.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);

    // Empty lots with "for sale" boards along a fresh road, the sun coming up.
    static void Street(StreetPainter p)
    {
        Sky(p, "#FFB26B", "#FFE9C7");
        p.Circle(400, 300, 90, Hex("#FFF3B0"));
        p.Rect(0, 560, Width, 400, Hex("#9CCC65"));
        p.Rect(0, 700, Width, 120, Hex("#546E7A"));
        for (int x = 20; x < Width; x += 110) p.Rect(x, 754, 60, 10, Hex("#FFFFFF"), 4);
        for (int i = 0; i < 3; i++)
        {
            float x = 40 + i * 170;
            p.Rect(x, 600, 130, 90, Hex("#C5E1A5"), 10);
            p.Rect(x + 50, 560, 10, 60, Hex("#6D4C41"));
            p.Rect(x + 20, 520, 90, 50, Hex("#FFFFFF"), 8);
            p.Rect(x + 28, 532, 74, 26, Hex("#E53935"), 5);
        }
        // A crane raising the first beam.
        p.Rect(430, 240, 16, 330, Hex("#FFB300"));
        p.Rect(250, 240, 200, 14, Hex("#FFB300"));
        p.Line(280, 254, 280, 380, 4, Hex("#37474F"));
        p.Rect(240, 380, 80, 18, Hex("#8D6E63"), 4);
    }

    // The diner with its awning and the first coins flying out.
    static void Business(StreetPainter p)
    {
        Sky(p, "#64B5F6", "#E3F2FD");
        p.Rect(0, 640, Width, 320, Hex("#FFE0B2"));
        p.Rect(90, 300, 360, 360, Hex("#FFF8E1"), 18);
        p.Rect(70, 280, 400, 40, Hex("#D84315"), 12);
        // Stripes are 36 wide at a pitch of 72, so the wall shows through between them.
        for (int i = 0; i < 5; i++) p.Rect(90 + i * 72, 330, 36, 60, Hex(i % 2 == 0 ? "#E53935" : "#FFFFFF"));
        p.Rect(130, 430, 120, 110, Hex("#81D4FA"), 10);
        p.Rect(290, 430, 110, 230, Hex("#8D6E63"), 10);
        p.Circle(380, 200, 46, Hex("#FFC233"));
        p.Circle(460, 130, 34, Hex("#FFC233"));
        p.Circle(300, 120, 28, Hex("#FFC233"));
        p.Rect(200, 700, 150, 70, Hex("#FFFFFF"), 35);
        p.Rect(214, 714, 122, 42, Hex("#43A047"), 21);
    }

    // Towers at dusk with lit windows and a plane heading abroad.
    static void Skyline(StreetPainter p)
    {
        Sky(p, "#1A237E", "#5C6BC0");
        // The multipliers and remainders scatter the stars without a random source, so the sky is
        // the same on each drawing: star 4 lands at 548 % 540 = 8, 284.
        for (int i = 0; i < 40; i++) p.Circle((i * 137) % Width, (i * 71) % 380, 2.5f, Hex("#FFFFFF"));
        float[] heights = { 380, 520, 300, 610, 440, 350 };
        for (int i = 0; i < heights.Length; i++)
        {
            float x = i * 92, h = heights[i];
            // A tower's foot stands at y 800, where the ground painted below begins; height 380
            // therefore puts the roof at 420.
            p.Rect(x, Height - 160 - h, 84, h, Hex(i % 2 == 0 ? "#283593" : "#3949AB"), 6);
            // Rows start 20 under the roof and stop before y 780, so a window 20 high cannot pass
            // the tower's foot.
            for (float y = Height - 140 - h; y < Height - 180; y += 44)
                for (float wx = x + 12; wx < x + 72; wx += 24) p.Rect(wx, y, 12, 20, Hex("#FFD54F"), 2);
        }
        p.Rect(0, Height - 160, Width, 160, Hex("#0D1442"));
        p.Poly(Hex("#FFFFFF"), V(330, 200), V(450, 170), V(460, 182), V(340, 214));
        p.Poly(Hex("#FFFFFF"), V(390, 186), V(420, 140), V(432, 142), V(412, 190));
    }
}

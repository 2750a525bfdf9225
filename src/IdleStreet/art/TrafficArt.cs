using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The street's traffic, drawn in code per street: "Sprites/Traffic/0N/" + car look + "_top" (seen
/// from above driving up the screen, tail lights towards the viewer) or "_down" (driving down,
/// headlights towards the viewer); boats seen from the side, bow to the left; the ice-cream van
/// of the quay seen from the side, bow to the right; the dot of a delivery arc.
/// </summary>
public static class TrafficArt
{
    public const string Folder = "Sprites/Traffic/";

    /// <summary>The car looks that drive the road.</summary>
    public static readonly string[] CarLooks = { "taxi", "hatchback", "van", "bus", "sports" };

    /// <summary>The boats that cross the water.</summary>
    public static readonly string[] BoatLooks = { "sailboat", "motorboat", "yacht" };

    delegate void Drawer(StreetPainter p, float w, float h);

    sealed record CarDesign(int W, int H, Color Body, Color Roof, string Kind);

    static readonly Dictionary<string, CarDesign> s_cars = new(StringComparer.Ordinal)
    {
        ["taxi"] = new(66, 124, Hex("#FFC928"), Hex("#FFD95A"), "taxi"),
        ["hatchback"] = new(62, 106, Hex("#E8505B"), Hex("#F26B74"), "hatch"),
        ["van"] = new(70, 146, Hex("#F5F7FA"), Hex("#FFFFFF"), "van"),
        ["bus"] = new(78, 210, Hex("#2F80ED"), Hex("#56A0FF"), "bus"),
        ["sports"] = new(64, 122, Hex("#7B4DFF"), Hex("#9470FF"), "sports"),
    };

    static readonly Dictionary<string, (int W, int H, Drawer Draw)> s_pieces = new(StringComparer.Ordinal)
    {
        ["sailboat"] = (150, 150, Sailboat),
        ["motorboat"] = (140, 70, Motorboat),
        ["yacht"] = (190, 90, Yacht),
        ["icecream_van"] = (120, 90, IceCreamVan),
        ["arc_dot"] = (24, 24, ArcDot),
        ["indicator"] = (120, 120, Indicator),
        ["indicator_pointer"] = (150, 150, IndicatorPointer),
    };

    public static string PathOf(StreetStyle style, string piece) => Folder + style.Folder + "/" + piece;

    public static Sprite? Load(StreetStyle style, string piece) => Sprites.Load(PathOf(style, piece));

    /// <summary>A car look as seen driving up (<paramref name="up"/>) or down the screen.</summary>
    public static Sprite? Car(StreetStyle style, string look, bool up) => Load(style, look + (up ? "_top" : "_down"));

    public static void Register()
    {
        foreach (var folder in new[] { "01", "02", "03" })
        {
            var style = StreetStyle.ForFolder(folder);
            Sprites.RegisterFolder(Folder + folder + "/", path =>
            {
                var piece = path[(path.LastIndexOf('/') + 1)..];
                if (s_pieces.TryGetValue(piece, out var d))
                    return Sprite.FromDrawing(path, d.W, d.H, r => d.Draw(new StreetPainter(r, style, false), d.W, d.H));
                int cut = piece.LastIndexOf('_');
                if (cut < 0 || !s_cars.TryGetValue(piece[..cut], out var car)) return PeopleArt.Draw(path, piece, style);
                bool up = piece[(cut + 1)..] == "top";
                return Sprite.FromDrawing(path, car.W, car.H, r => DrawCar(new StreetPainter(r, style, false), car, up));
            });
        }
    }

    /// <summary>A car from above: body, glass, roof and the lights of the end towards the viewer.</summary>
    static void DrawCar(StreetPainter p, CarDesign c, bool up)
    {
        float w = c.W, h = c.H;
        p.Shadow(4, 8, w - 8, h - 8, 16, 10, 0.35f);
        // Wheels peek out at the sides.
        foreach (float wy in new[] { h * 0.2f, h * 0.76f })
        {
            p.Rect(1, wy, 8, 18, Hex("#1E2230"), 3);
            p.Rect(w - 9, wy, 8, 18, Hex("#1E2230"), 3);
        }
        float radius = c.Kind is "bus" or "van" ? 10 : 20;
        p.Grad(4, 2, w - 8, h - 6, Lighter(c.Body, 1.08f), Darker(c.Body, 0.86f), radius);
        // Sides darker, a highlight down the spine.
        p.Rect(4, 12, 5, h - 26, Darker(c.Body, 0.8f), 2);
        p.Rect(w - 9, 12, 5, h - 26, Darker(c.Body, 0.8f), 2);
        var glass = Hex("#2B3A55");
        var glassHi = Hex("#8FB8E6");
        // Front and rear as seen on the screen: driving up the front is the top end, driving down the bottom end.
        float dir = up ? 1 : -1;
        switch (c.Kind)
        {
            case "bus":
                p.Rect(10, 14, w - 20, h - 28, c.Roof, 8);
                for (int i = 0; i < 5; i++) p.Rect(14, 26 + i * 34, w - 28, 6, Darker(c.Roof, 0.85f), 3);
                p.Rect(12, up ? 6 : h - 16, w - 24, 10, glass, 4);
                p.Rect(18, 40, w - 36, 12, Hex("#FFFFFF").WithAlpha(0.6f), 5);
                break;
            case "van":
                p.Rect(10, up ? 10 : 26, w - 20, h - 38, Darker(c.Roof, 0.97f), 6);
                p.Stroke(10, up ? 10 : 26, w - 20, h - 38, 2, Hex("#D5DBE5"), 6);
                // The company stripe on the box.
                p.Rect(10, h * 0.45f, w - 20, 10, Hex("#26C6A0"));
                p.Poly(glass, V(11, Cab(h, up, 18)), V(w - 11, Cab(h, up, 18)), V(w - 14, Cab(h, up, 4)), V(14, Cab(h, up, 4)));
                break;
            default:
            {
                float hood = c.Kind == "hatch" ? 0.22f : c.Kind == "sports" ? 0.32f : 0.27f;
                float roofStart = h * hood, roofEnd = h * (c.Kind == "hatch" ? 0.92f : 0.8f);
                float y0 = up ? roofStart : h - roofEnd, y1 = up ? roofEnd : h - roofStart;
                // Windscreen at the front end of the cabin, rear window at the back end.
                float front = up ? y0 : y1, back = up ? y1 : y0;
                p.Poly(glass, V(9, front + 14 * dir), V(w - 9, front + 14 * dir), V(w - 13, front), V(13, front));
                p.Poly(glass, V(11, back - 10 * dir), V(w - 11, back - 10 * dir), V(w - 14, back), V(14, back));
                p.Rect(11, MathF.Min(front, back) + 14, w - 22, MathF.Abs(back - front) - 24, c.Roof, 8);
                p.Line(w * 0.3f, front + 3 * dir, w * 0.42f, front + 11 * dir, 3, glassHi);
                if (c.Kind == "sports")
                {
                    p.Rect(w / 2 - 9, 4, 6, h - 10, Hex("#FFFFFF").WithAlpha(0.85f), 3);
                    p.Rect(w / 2 + 3, 4, 6, h - 10, Hex("#FFFFFF").WithAlpha(0.85f), 3);
                    // A spoiler across the tail.
                    p.Rect(3, up ? h - 14 : 6, w - 6, 8, Darker(c.Body, 0.6f), 3);
                }
                if (c.Kind == "taxi")
                {
                    float cy = (front + back) / 2 - 9;
                    p.Rect(w / 2 - 14, cy, 28, 18, Hex("#263238"), 4);
                    p.LightRect(w / 2 - 11, cy + 3, 22, 12, Hex("#FFF3C4"), 3);
                    for (int i = 0; i < 4; i++) p.Rect(6 + i * 14, h * 0.5f + 16, 7, 7, i % 2 == 0 ? Hex("#263238") : Hex("#FFFFFF"));
                }
                break;
            }
        }
        // Lights: headlights at the front, tail lights at the back.
        float headY = up ? 2 : h - 10, tailY = up ? h - 10 : 2;
        p.LightRect(8, headY, 14, 7, Hex("#FFF6CF"), 3);
        p.LightRect(w - 22, headY, 14, 7, Hex("#FFF6CF"), 3);
        p.LightRect(8, tailY, 12, 6, Hex("#FF4B4B"), 3);
        p.LightRect(w - 20, tailY, 12, 6, Hex("#FF4B4B"), 3);
        if (p.Night)
        {
            // Headlight beams on the road ahead, only worth it in the dark.
            float beam = up ? -1 : 1;
            p.Glow(15, headY + 4 + beam * 6, 12, Hex("#FFF2B0"), 0.5f);
            p.Glow(w - 15, headY + 4 + beam * 6, 12, Hex("#FFF2B0"), 0.5f);
        }
    }

    static float Cab(float h, bool up, float at) => up ? at : h - at;

    static void Sailboat(StreetPainter p, float w, float h)
    {
        float water = h - 22;
        p.GroundShadow(w / 2, water + 8, w - 20, 14, 0.25f);
        p.Poly(Hex("#FFFFFF"), V(10, water - 18), V(w - 8, water - 18), V(w - 26, water + 6), V(26, water + 6));
        p.Rect(24, water - 4, w - 50, 6, Hex("#2F80ED"));
        p.Rect(w / 2 + 4, 12, 5, water - 30, Hex("#8D6E63"));
        p.Poly(Hex("#FFFFFF"), V(w / 2, 14), V(w / 2, water - 24), V(18, water - 24));
        p.Poly(Hex("#FF7043"), V(w / 2 + 12, 24), V(w / 2 + 12, water - 24), V(w - 22, water - 24));
        p.Poly(Hex("#FFFFFF").WithAlpha(0.8f), V(4, water + 6), V(22, water + 2), V(18, water + 10));
    }

    static void Motorboat(StreetPainter p, float w, float h)
    {
        float water = h - 16;
        p.GroundShadow(w / 2, water + 6, w - 20, 12, 0.25f);
        p.Poly(Hex("#F5F7FA"), V(4, water - 20), V(w - 6, water - 24), V(w - 14, water + 4), V(18, water + 4));
        p.Rect(20, water - 6, w - 38, 5, Hex("#E53935"));
        p.Poly(Hex("#2B3A55"), V(40, water - 20), V(56, water - 38), V(86, water - 38), V(92, water - 22));
        p.Rect(94, water - 24, 26, 6, Hex("#90A4AE"), 3);
        p.LightRect(w - 14, water - 16, 6, 5, Hex("#FFF6CF"), 2);
        // Its wake, left behind the stern.
        for (int i = 0; i < 3; i++) p.LightRect(w - 14 + i * 4, water + 2 - i * 3, 10, 3, Hex("#FFFFFF").WithAlpha(0.7f), 1);
    }

    static void Yacht(StreetPainter p, float w, float h)
    {
        float water = h - 18;
        p.GroundShadow(w / 2, water + 6, w - 20, 14, 0.25f);
        p.Poly(Hex("#FFFFFF"), V(4, water - 22), V(w - 4, water - 26), V(w - 20, water + 4), V(20, water + 4));
        p.Rect(20, water - 8, w - 42, 5, Hex("#1E3C7A"));
        p.Rect(44, water - 40, w - 80, 20, Hex("#ECEFF1"), 6);
        p.Rect(62, water - 56, w - 118, 18, Hex("#FFFFFF"), 6);
        for (int i = 0; i < 5; i++) p.LightRect(50 + i * 18, water - 34, 12, 8, Hex("#6EC6FF"), 2);
        p.LightRect(70, water - 52, 30, 8, Hex("#6EC6FF"), 2);
        p.Rect(w - 66, water - 74, 4, 20, Hex("#90A4AE"));
        p.Poly(Hex("#E53935"), V(w - 62, water - 74), V(w - 46, water - 70), V(w - 62, water - 66));
    }

    static void IceCreamVan(StreetPainter p, float w, float h)
    {
        float g = h - 10;
        p.GroundShadow(w / 2, g, w - 12, 12, 0.25f);
        p.Rect(8, 24, w - 16, g - 34, Hex("#FFFFFF"), 10);
        p.Rect(8, 24, w - 16, 12, Hex("#F48FB1"), 8);
        // The cab at the front (right) with its windscreen.
        p.Rect(w - 34, 38, 22, 20, Hex("#2B3A55"), 4);
        // The serving hatch with a cone painted beside it (no lettering: the van is seen going both ways).
        p.Rect(14, 40, 40, 22, Hex("#FFE0B2"), 4);
        p.Poly(Hex("#E0A458"), V(62, 46), V(72, 46), V(67, 62));
        p.Circle(67, 44, 6, Hex("#81D4FA"));
        // A cone on the roof.
        p.Poly(Hex("#E0A458"), V(34, 24), V(46, 24), V(40, 6));
        p.Circle(40, 4, 8, Hex("#F8BBD0"));
        foreach (float wx in new[] { 28f, w - 28 })
        {
            p.Circle(wx, g - 10, 10, Hex("#263238"));
            p.Circle(wx, g - 10, 4, Hex("#B0BEC5"));
        }
        p.LightRect(w - 12, g - 26, 5, 7, Hex("#FFF6CF"), 2);
    }

    static void ArcDot(StreetPainter p, float w, float h)
    {
        // A dark rim keeps the dots readable over pale roofs and awnings.
        p.LightCircle(w / 2, h / 2, w / 2, Hex("#1E2A3A").WithAlpha(0.35f));
        p.LightCircle(w / 2, h / 2, w / 2 - 3, Hex("#FFFFFF"));
    }

    static void Indicator(StreetPainter p, float w, float h)
    {
        p.Shadow(10, 14, w - 20, h - 20, (w - 20) / 2, 10, 0.35f);
        p.LightCircle(w / 2, h / 2, w / 2 - 8, Hex("#FFFFFF"));
        p.LightCircle(w / 2, h / 2, w / 2 - 14, Hex("#FFB300"));
        p.LightCircle(w / 2, h / 2, w / 2 - 22, Hex("#FFC928"));
        p.Text("$", w / 2 - 15, h / 2 - 31, 50, Hex("#8A5A00"));
    }

    static void IndicatorPointer(StreetPainter p, float w, float h)
    {
        // A triangle pointing right, just outside the badge's rim.
        p.LightPoly(Hex("#FFFFFF"), V(w - 4, h / 2), V(w - 30, h / 2 - 22), V(w - 30, h / 2 + 22));
        p.LightPoly(Hex("#FFB300"), V(w - 12, h / 2), V(w - 28, h / 2 - 13), V(w - 28, h / 2 + 13));
    }
}

/*
 * Holds the drawings for the tap games and serves them by full sprite path. The table s_pictures
 * maps each path to a size and a drawing method; Register adds the supporters to it and then
 * registers one callback for the whole folder, which looks the path up and answers null for an
 * unknown one. The drawing methods take a renderer, wrap it through Painter and paint back to
 * front in fixed pixel coordinates, so a size in the table and the numbers in its method must be
 * changed together.
 */
using IdleStreet.Engine.Rendering;
using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>
/// The pictures of the three tap games under "Sprites/MiniGames/": the conference hall with its
/// stage, lectern and supporters, the handshake close-up in an office over the city, the trading
/// screen and its share-price line, the speech bubble, the tap sparkle and the milestone burst.
/// </summary>
public static class MiniGameArt
{
    public const string Folder = "Sprites/MiniGames/";
    /// <summary>
    /// Supporter is only a prefix: Register appends the kind, giving "supporter_0" to
    /// "supporter_3". The others are complete paths.
    /// </summary>
    public const string Hall = Folder + "conference_hall", Lectern = Folder + "lectern", Supporter = Folder + "supporter_";
    public const string Office = Folder + "handshake_office", Hands = Folder + "handshake", HandsShadow = Folder + "handshake_shadow";
    public const string Screen = Folder + "chart_screen", ChartLine = Folder + "chart_line";
    public const string Bubble = Folder + "bubble", Sparkle = Folder + "sparkle", Burst = Folder + "burst", Mark = Folder + "milestone_mark";

    /// <summary>How many kinds of supporter the crowd mixes.</summary>
    public const int SupporterKinds = 4;

    /// <summary>Size of the full-screen backdrops (drawn at two thirds of the reference canvas, shown stretched).</summary>
    public const int BackdropWidth = 720, BackdropHeight = 1280;

    /// <summary>
    /// Keyed by the full path including the folder, with the size in pixels. The supporters are
    /// missing until Register has run. Hands and its shadow use one method and one size, so their
    /// outlines match when laid over each other.
    /// </summary>
    static readonly Dictionary<string, (int W, int H, Action<IRenderer> Draw)> s_pictures = new()
    {
        [Hall] = (BackdropWidth, BackdropHeight, DrawHall),
        [Lectern] = (260, 300, DrawLectern),
        [Office] = (BackdropWidth, BackdropHeight, DrawOffice),
        [Hands] = (720, 420, r => DrawHands(r, false)),
        [HandsShadow] = (720, 420, r => DrawHands(r, true)),
        [Screen] = (BackdropWidth, BackdropHeight, DrawScreen),
        [ChartLine] = (900, 1500, DrawChartLine),
        [Bubble] = (420, 220, DrawBubble),
        [Sparkle] = (96, 96, DrawSparkle),
        [Burst] = (160, 160, DrawBurst),
        [Mark] = (72, 72, DrawMark),
    };

    public static void Register()
    {
        // Assigning through the indexer means that a second call replaces the entries, where Add
        // would throw on the duplicate key.
        for (int i = 0; i < SupporterKinds; i++)
        {
            // The copy is needed because a for loop has a single i shared by all its lambdas.
            // Without it each supporter would be drawn after the loop with i at 4, past the end of
            // the colour arrays.
            int kind = i;
            s_pictures[Supporter + i] = (220, 300, r => DrawSupporter(r, kind));
        }
        Sprites.RegisterFolder(Folder, path => s_pictures.TryGetValue(path, out var p) ? Sprite.FromDrawing(path, p.W, p.H, p.Draw) : null);
    }

    static StreetPainter Painter(IRenderer r) => new(r, StreetStyle.Downtown, false);

    /// <summary>
    /// Laid out on the 720 by 1280 backdrop. The floor is painted after the curtains so that it
    /// covers their lower ends, which hang to about y 845 while the floor starts near 794.
    /// </summary>
    static void DrawHall(IRenderer r)
    {
        var p = Painter(r);
        const float w = BackdropWidth, h = BackdropHeight;
        // Back wall and ceiling lights.
        p.Grad(0, 0, w, h * 0.62f, Hex("#2A1B4D"), Hex("#5B2C83"));
        for (int i = 0; i < 5; i++) p.Glow(80 + i * 140, 40, 90, Hex("#FFE9A8"), 0.25f);
        // The big screen behind the stage with a rising arrow.
        p.Shadow(150, 150, 420, 250, 18, 20);
        p.Rect(150, 150, 420, 250, Hex("#0E1A3A"), 18);
        p.Grad(162, 162, 396, 226, Hex("#1565C0"), Hex("#0D47A1"), 12);
        // Three strokes form a line that rises, dips and rises again; the triangle is its
        // arrowhead.
        p.Line(190, 350, 290, 290, 14, Hex("#FFFFFF"));
        p.Line(290, 290, 360, 320, 14, Hex("#FFFFFF"));
        p.Line(360, 320, 500, 210, 14, Hex("#FFFFFF"));
        p.Tri(470, 200, 520, 190, 510, 240, Hex("#FFFFFF"));
        // Curtains, gathered at the sides.
        for (int i = 0; i < 4; i++)
        {
            // Folds are 34 wide at a pitch of 30, so neighbours overlap by 4 and leave no gap.
            // Four of them reach 124 in from each side, and each gradient restarts to make the
            // folds visible.
            p.Grad(i * 30, 0, 34, h * 0.66f, Hex("#C62828"), Hex("#7F1010"));
            p.Grad(w - 34 - i * 30, 0, 34, h * 0.66f, Hex("#C62828"), Hex("#7F1010"));
        }
        p.Grad(0, 0, w, 70, Hex("#B71C1C"), Hex("#880E0E"));
        // Twelve discs of radius 30 at a pitch of 60 just touch and span the full width of 720,
        // giving the valance a scalloped hem.
        for (int i = 0; i < 12; i++) p.Circle(30 + i * 60, 70, 30, Hex("#B71C1C"));
        // The stage and its front edge.
        p.Grad(60, h * 0.5f, w - 120, 120, Hex("#8D5524"), Hex("#5D3A1A"), 12);
        p.Rect(40, h * 0.5f + 110, w - 80, 34, Hex("#3E2410"), 10);
        for (int i = 0; i < 6; i++) p.Circle(110 + i * 100, h * 0.5f + 128, 8, Hex("#FFD54F"));
        // Spotlight cones onto the stage.
        p.Poly(Hex("#FFF59D").WithAlpha(0.16f), V(250, 0), V(330, 0), V(470, h * 0.56f), V(170, h * 0.56f));
        // The hall floor with rows of seats fading into the dark.
        p.Grad(0, h * 0.62f, w, h * 0.38f, Hex("#3B1F5C"), Hex("#1A0E2E"));
        // Odd rows are shifted by 30 so that the seats stand staggered; their last seat runs from
        // 674 to 734 and is cut by the right edge.
        for (int row = 0; row < 6; row++)
            for (int seat = 0; seat < 9; seat++)
                p.Rect(20 + seat * 78 + (row % 2) * 30, h * 0.66f + row * 72, 60, 40, Hex("#6A1B9A").WithAlpha(0.55f), 10);
    }

    static void DrawLectern(IRenderer r)
    {
        var p = Painter(r);
        p.GroundShadow(130, 292, 220, 20, 0.3f);
        // The darker shape is a little larger than the lighter one over it and remains as an
        // outline.
        p.Poly(Hex("#5D3A1A"), V(30, 60), V(230, 60), V(205, 290), V(55, 290));
        p.Poly(Hex("#8D5524"), V(40, 64), V(220, 64), V(198, 282), V(62, 282));
        p.Rect(10, 30, 240, 44, Hex("#A0672F"), 12);
        p.Circle(130, 170, 46, Hex("#FFD54F"));
        p.Circle(130, 170, 36, Hex("#FFB300"));
        p.Text("$", 116, 146, 48, Hex("#FFFFFF"));
        p.Line(180, 34, 214, -4, 6, Hex("#37474F"));
        p.Circle(216, 6, 12, Hex("#263238"));
    }

    /// <summary>
    /// This array and the two below are read with the same index, the supporter's kind, so each
    /// needs at least SupporterKinds entries.
    /// </summary>
    static readonly string[] s_shirts = { "#1E88E5", "#43A047", "#FB8C00", "#8E24AA" };
    static readonly string[] s_hair = { "#3E2723", "#FFB300", "#212121", "#D84315" };
    static readonly string[] s_skin = { "#FFCC99", "#C68642", "#F1C27D", "#8D5524" };

    /// <summary>
    /// The kind must be from 0 to 3; it selects the colours and, when odd, a collar stripe.
    /// </summary>
    static void DrawSupporter(IRenderer r, int kind)
    {
        var p = Painter(r);
        var shirt = Hex(s_shirts[kind]);
        var skin = Hex(s_skin[kind]);
        // Seen from behind: shoulders, a head, both hands up clapping.
        p.Line(50, 190, 30, 70, 26, shirt);
        p.Line(170, 190, 190, 70, 26, shirt);
        p.Circle(34, 58, 20, skin);
        p.Circle(186, 58, 20, skin);
        p.Rect(30, 170, 160, 150, Darker(shirt, 0.85f), 60);
        p.Rect(36, 176, 148, 140, shirt, 56);
        p.Circle(110, 140, 52, skin);
        // The hair is painted over most of the head, which is what makes the figure face away.
        p.Sector(110, 132, 54, MathF.PI, MathF.PI, Hex(s_hair[kind]));
        p.Circle(110, 120, 48, Hex(s_hair[kind]));
        if (kind % 2 == 1) p.Rect(60, 168, 100, 14, Hex("#FFFFFF").WithAlpha(0.4f), 7);
    }

    static void DrawOffice(IRenderer r)
    {
        var p = Painter(r);
        const float w = BackdropWidth, h = BackdropHeight;
        p.Grad(0, 0, w, h, Hex("#FFE0B2"), Hex("#FFB74D"));
        // A tall window over the skyline at sunset.
        p.Rect(60, 90, w - 120, 620, Hex("#5D4037"), 20);
        p.Grad(76, 106, w - 152, 588, Hex("#FF8A65"), Hex("#FFD180"), 12);
        p.Circle(w * 0.7f, 430, 70, Hex("#FFF3E0"));
        // Each entry is left edge, distance of the roof below the top of the glass, and width. The
        // glass runs from y 106 to 694, so a distance of 220 puts the roof at 326 and the height
        // of 588 - 220 = 368 brings the foot to 694.
        var towers = new[] { (90f, 300f, 90f), (190f, 220f, 70f), (270f, 340f, 110f), (390f, 260f, 80f), (480f, 180f, 100f), (590f, 320f, 60f) };
        foreach (var (x, top, tw) in towers)
        {
            p.Rect(x, 106 + top, tw, 588 - top, Hex("#6D4C41").WithAlpha(0.85f));
            // Rows stop before 680, and columns 18 short of the tower's right edge, so that no
            // window, 12 wide, sticks out at the side. The narrowest tower, 60 wide, gets two
            // columns.
            for (float wy = 106 + top + 20; wy < 680; wy += 44)
                for (float wx = x + 12; wx < x + tw - 18; wx += 26) p.Rect(wx, wy, 12, 20, Hex("#FFE082").WithAlpha(0.8f), 3);
        }
        // The bars follow the towers so that they stand in front of the view.
        p.Rect(w / 2 - 8, 90, 16, 620, Hex("#5D4037"));
        p.Rect(60, 390, w - 120, 14, Hex("#5D4037"));
        // The desk both lean over, and a plant.
        p.Grad(0, h * 0.66f, w, h * 0.34f, Hex("#8D6E63"), Hex("#4E342E"));
        // A lighter strip along the upper edge marks the front of the desk top against the wall.
        p.Rect(0, h * 0.66f, w, 24, Hex("#A1887F"));
        p.Rect(560, 700, 90, 150, Hex("#6D4C41"), 14);
        // Alternate leaves sit 40 higher and in the lighter or darker green by turns; coming after
        // the pot, they hide its rim.
        for (int i = 0; i < 5; i++) p.Circle(580 + i * 14, 660 - (i % 2) * 40, 40, Hex(i % 2 == 0 ? "#43A047" : "#2E7D32"));
        // Contract papers and a pen on the desk.
        p.Rect(110, h * 0.66f + 60, 220, 150, Hex("#FFFFFF"), 6);
        for (int i = 0; i < 5; i++) p.Rect(130, h * 0.66f + 84 + i * 22, 170, 8, Hex("#B0BEC5"), 4);
        p.Line(360, h * 0.66f + 190, 440, h * 0.66f + 110, 10, Hex("#263238"));
    }

    /// <summary>
    /// Draws either the coloured hands or their shadow from the same shapes, so that a change to
    /// the pose reaches both.
    /// </summary>
    static void DrawHands(IRenderer r, bool shadow)
    {
        var p = Painter(r);
        // In shadow mode the given colour is ignored and each shape becomes translucent black.
        Color Tint(string hex) => shadow ? new Color(0, 0, 0, 0.28f) : Hex(hex);
        // The manager's sleeve from the left, the partner's from the right, hands clasped between.
        p.Poly(Tint("#1565C0"), V(0, 150), V(250, 130), V(270, 290), V(0, 320));
        p.Rect(230, 120, 50, 180, Tint("#FFFFFF"), 16);
        p.Poly(Tint("#546E7A"), V(720, 110), V(470, 130), V(450, 290), V(720, 300));
        p.Rect(440, 120, 50, 180, Tint("#ECEFF1"), 16);
        p.Rect(270, 140, 200, 140, Tint("#F1C27D"), 60);
        p.Rect(300, 120, 150, 70, Tint("#E0AC69"), 34);
        // Four fingers, 34 wide at a pitch of 36, leave gaps of 2 that separate them.
        for (int i = 0; i < 4; i++) p.Rect(300 + i * 36, 250, 34, 60, Tint("#F1C27D"), 16);
        p.Circle(300, 170, 34, Tint("#C68642"));
        // The details below choose their colours without Tint, so they would appear in full colour
        // on the shadow.
        if (shadow) return;
        p.Rect(244, 180, 22, 22, Hex("#FFD54F"), 11);
        p.Line(320, 200, 420, 196, 5, Hex("#C68642").WithAlpha(0.7f));
    }

    static void DrawScreen(IRenderer r)
    {
        var p = Painter(r);
        const float w = BackdropWidth, h = BackdropHeight;
        p.Grad(0, 0, w, h, Hex("#0B1530"), Hex("#03081A"));
        // The trading screen's grid and price scale.
        for (float y = 160; y < h - 200; y += 90) p.Rect(40, y, w - 120, 2, Hex("#1E3A6E"));
        for (float x = 40; x < w - 80; x += 90) p.Rect(x, 160, 2, h - 360, Hex("#1E3A6E"));
        // Eleven labels for the eleven horizontal lines: each is 18 high and starts 10 above its
        // line, so it is nearly centred on it. The count is fixed and must follow a change of the
        // grid.
        for (int i = 0; i < 11; i++) p.Rect(w - 70, 150 + i * 90, 50, 18, Hex("#29B6F6").WithAlpha(0.6f), 6);
        // Ticker tape along the foot.
        p.Rect(0, h - 150, w, 70, Hex("#102040"));
        for (int i = 0; i < 8; i++)
        {
            p.Rect(20 + i * 90, h - 130, 52, 28, Hex(i % 3 == 2 ? "#EF5350" : "#66BB6A"), 8);
            // Entries 2 and 5 are falling. Their red triangle has its tip 12 below the base, while
            // the green ones point up with the tip 20 above it.
            p.Tri(78 + i * 90, h - 104, 90 + i * 90, h - 104, 84 + i * 90, h - (i % 3 == 2 ? 92 : 124), Hex(i % 3 == 2 ? "#EF5350" : "#66BB6A"));
        }
        p.Glow(w / 2, h * 0.4f, 320, Hex("#00E5FF"), 0.08f);
    }

    static void DrawChartLine(IRenderer r)
    {
        var p = Painter(r);
        // A jagged climb from bottom left to top right, the area under it softly lit down to the foot,
        // so the chart shows no edge however far it sinks.
        float[] ys = { 1000, 940, 970, 860, 890, 760, 800, 690, 610, 650, 520, 440, 480, 350, 260, 300, 170, 90 };
        // Eighteen points make seventeen segments, each about 52.9 wide, so the first point lies
        // at x 0 and the last at 900. Smaller values in ys are higher on the picture.
        float step = 900f / (ys.Length - 1);
        for (int i = 0; i < ys.Length - 1; i++)
        {
            float x0 = i * step, x1 = (i + 1) * step;
            // One four-cornered piece per segment, from the line down to the foot at 1500. A
            // single shape under the whole jagged line would not be convex.
            p.Poly(Hex("#00E676").WithAlpha(0.16f), V(x0, ys[i]), V(x1, ys[i + 1]), V(x1, 1500), V(x0, 1500));
        }
        for (int i = 0; i < ys.Length - 1; i++)
        {
            // The wide translucent stroke goes under the narrow bright one and looks like a glow
            // around it.
            p.Line(i * step, ys[i], (i + 1) * step, ys[i + 1], 22, Hex("#00C853").WithAlpha(0.35f));
            p.Line(i * step, ys[i], (i + 1) * step, ys[i + 1], 10, Hex("#69F0AE"));
        }
        // Marks points 0, 3 and so on up to 15; the last point, 17, is not among them and gets the
        // larger marker below.
        for (int i = 0; i < ys.Length; i += 3) p.Circle(i * step, ys[i], 12, Hex("#B9F6CA"));
        p.Circle(900, ys[^1], 22, Hex("#FFFFFF"));
        p.Circle(900, ys[^1], 14, Hex("#00E676"));
    }

    static void DrawBubble(IRenderer r)
    {
        var p = Painter(r);
        p.Shadow(10, 10, 400, 160, 60, 12, 0.25f);
        // The tail starts 20 inside the body, which is painted next and hides the join.
        p.Tri(70, 150, 140, 150, 60, 214, Hex("#FFFFFF"));
        p.Rect(10, 10, 400, 160, Hex("#FFFFFF"), 60);
        p.Stroke(10, 10, 400, 160, 5, Hex("#FFB300"), 60);
    }

    static void DrawSparkle(IRenderer r)
    {
        var p = Painter(r);
        p.Glow(48, 48, 46, Hex("#FFF59D"), 0.5f);
        // Two slim diamonds, one upright and one lying, cross to form a four-pointed star; the
        // white disc covers their crossing.
        p.Poly(Hex("#FFEB3B"), V(48, 4), V(60, 48), V(48, 92), V(36, 48));
        p.Poly(Hex("#FFEB3B"), V(4, 48), V(48, 36), V(92, 48), V(48, 60));
        p.Circle(48, 48, 12, Hex("#FFFFFF"));
    }

    static void DrawBurst(IRenderer r)
    {
        var p = Painter(r);
        for (int i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart and run from radius 40 to 76, inside the picture's half
            // width of 80. As twelve is even, the two colours alternate all the way round.
            float a = i * MathF.Tau / 12f;
            p.Line(80 + MathF.Cos(a) * 40, 80 + MathF.Sin(a) * 40, 80 + MathF.Cos(a) * 76, 80 + MathF.Sin(a) * 76, 10, Hex(i % 2 == 0 ? "#FFD54F" : "#FFFFFF"));
        }
        p.Circle(80, 80, 30, Hex("#FFF8E1").WithAlpha(0.7f));
    }

    /// <summary>A five-pointed star as its inner pentagon and five tips, each of them convex.</summary>
    static void Star(StreetPainter p, float cx, float cy, float outer, float inner, Color c)
    {
        // Ten corners in order round the star: even indices are the tips, odd ones the notches
        // between them.
        Span<System.Numerics.Vector2> ring = stackalloc System.Numerics.Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starting at minus a quarter turn puts the first tip straight up; each step is 36
            // degrees.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            ring[i] = V(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        p.Poly(c, ring[1], ring[3], ring[5], ring[7], ring[9]);
        // Each tip is a triangle with the notches before and after it. Adding 9 modulo 10 steps
        // back by one without going negative: tip 0 uses corners 9, 0 and 1.
        for (int i = 0; i < 10; i += 2) p.Poly(c, ring[(i + 9) % 10], ring[i], ring[(i + 1) % 10]);
    }

    static void DrawMark(IRenderer r)
    {
        var p = Painter(r);
        // The darker disc, 2 lower, gives the coin its edge; the star then sits at 37, halfway
        // between the two centres.
        p.Circle(36, 38, 32, Hex("#C77700"));
        p.Circle(36, 36, 32, Hex("#FFB300"));
        Star(p, 36, 37, 25, 11, Hex("#FFFFFF"));
    }
}

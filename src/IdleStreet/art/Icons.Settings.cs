/*
 * Adds the gear, backspace, account and share pictures to the icon set, each painted back to front
 * when For first needs its code. The gear brings its own round blue button face. The other three
 * are mainly white shapes without a full background, so they depend on the surface behind them for
 * contrast.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

public static partial class Icons
{
    public const string Gear = "gear";
    public const string Backspace = "backspace";
    public const string Account = "account";
    public const string Share = "share";

    // A chunky cream cog with eight teeth on a blue button face.
    static void DrawGear(IRenderer r)
    {
        var c = new Vector2(64, 64);
        r.FillCircle(c + new Vector2(0, 5), 58, Soft);
        r.FillCircle(c, 58, Palette.ButtonBlueEdge);
        // Raised by 3 and 5 smaller in radius, the face leaves a rim of 2 at the top and 8 at the
        // bottom, which makes the button look thick.
        r.FillCircle(c - new Vector2(0, 3), 53, Palette.ButtonBlue);
        r.FillCircle(c + new Vector2(-18, -24), 16, Shine.WithAlpha(0.25f));

        var cog = Palette.PanelFace;
        var edge = Palette.PanelRim;
        const int Teeth = 8;
        // One buffer is refilled for all the teeth; a stackalloc inside the loop would take more
        // stack on each turn until the method returns.
        Span<Vector2> tooth = stackalloc Vector2[4];
        // The whole cog is painted 3 larger in the edge colour first, then at its true size; doing
        // both tooth by tooth would let one tooth's edge cover its neighbour's face.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? 3 : 0;
            var color = pass == 0 ? edge : cog;
            for (int i = 0; i < Teeth; i++)
            {
                float a = i * MathF.Tau / Teeth;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                // The base lies 26 from the centre, inside the disc of 32, so no gap opens at the
                // root. For i = 2 the tooth points straight down, and on the second pass its tip
                // is at y 106 from x 57 to 71.
                tooth[0] = c + dir * 26 + side * (10 + grow);
                tooth[1] = c + dir * (42 + grow) + side * (7 + grow);
                tooth[2] = c + dir * (42 + grow) - side * (7 + grow);
                tooth[3] = c + dir * 26 - side * (10 + grow);
                r.FillPolygon(tooth, color);
            }
            r.FillCircle(c, 32 + grow, color);
        }
        r.FillCircle(c, 13, edge);
        // The hole is painted in a button blue rather than cut out, so it does not let the
        // background through.
        r.FillCircle(c, 10, Palette.ButtonBlueBottom);
    }

    // A white key-cap pointing left with a cross in it: take back the last digit.
    static void DrawBackspace(IRenderer r)
    {
        Span<Vector2> cap = stackalloc Vector2[] { new(10, 64), new(42, 26), new(116, 26), new(116, 102), new(42, 102) };
        r.FillPolygon(cap, Color.White);
        var cross = Palette.ButtonBlueBottom;
        // Both strokes cross at (78, 64), near the middle of the cap's square part and not of the
        // whole canvas.
        r.DrawLine(new Vector2(60, 46), new Vector2(96, 82), 11, cross);
        r.DrawLine(new Vector2(96, 46), new Vector2(60, 82), 11, cross);
    }

    // A white head and shoulders: the player's account.
    static void DrawAccount(IRenderer r)
    {
        r.FillCircle(new Vector2(64, 66), 56, Soft);
        r.FillCircle(new Vector2(64, 62), 56, Color.White.WithAlpha(0.22f));
        r.FillCircle(new Vector2(64, 46), 22, Color.White);
        // The shoulders start at y 74 and the head ends at 68, and that gap keeps the two white
        // shapes apart.
        r.FillRoundedRect(new Rect(26, 74, 76, 40), 20, Color.White);
    }

    // Three white nodes joined by two lines: pass it on.
    static void DrawShare(IRenderer r)
    {
        Vector2 from = new(36, 64), up = new(92, 32), down = new(92, 96);
        // The lines come first so that the nodes and their shadows cover the line ends.
        r.DrawLine(from, up, 9, Color.White);
        r.DrawLine(from, down, 9, Color.White);
        foreach (var node in (ReadOnlySpan<Vector2>)[from, up, down])
        {
            r.FillCircle(node + new Vector2(0, 3), 17, Soft);
            r.FillCircle(node, 17, Color.White);
        }
    }
}

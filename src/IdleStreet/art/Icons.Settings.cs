using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

public static partial class Icons
{
    public const string Gear = "gear";
    public const string Backspace = "backspace";

    // A chunky cream cog with eight teeth on a blue button face.
    static void DrawGear(IRenderer r)
    {
        var c = new Vector2(64, 64);
        r.FillCircle(c + new Vector2(0, 5), 58, Soft);
        r.FillCircle(c, 58, Palette.ButtonBlueEdge);
        r.FillCircle(c - new Vector2(0, 3), 53, Palette.ButtonBlue);
        r.FillCircle(c + new Vector2(-18, -24), 16, Shine.WithAlpha(0.25f));

        var cog = Palette.PanelFace;
        var edge = Palette.PanelRim;
        const int Teeth = 8;
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? 3 : 0;
            var color = pass == 0 ? edge : cog;
            for (int i = 0; i < Teeth; i++)
            {
                float a = i * MathF.Tau / Teeth;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                tooth[0] = c + dir * 26 + side * (10 + grow);
                tooth[1] = c + dir * (42 + grow) + side * (7 + grow);
                tooth[2] = c + dir * (42 + grow) - side * (7 + grow);
                tooth[3] = c + dir * 26 - side * (10 + grow);
                r.FillPolygon(tooth, color);
            }
            r.FillCircle(c, 32 + grow, color);
        }
        r.FillCircle(c, 13, edge);
        r.FillCircle(c, 10, Palette.ButtonBlueBottom);
    }

    // A white key-cap pointing left with a cross in it: take back the last digit.
    static void DrawBackspace(IRenderer r)
    {
        Span<Vector2> cap = stackalloc Vector2[] { new(10, 64), new(42, 26), new(116, 26), new(116, 102), new(42, 102) };
        r.FillPolygon(cap, Color.White);
        var cross = Palette.ButtonBlueBottom;
        r.DrawLine(new Vector2(60, 46), new Vector2(96, 82), 11, cross);
        r.DrawLine(new Vector2(96, 46), new Vector2(60, 82), 11, cross);
    }
}

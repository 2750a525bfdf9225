using System.Numerics;

namespace IdleStreet.UI;

/// <summary>Small marks the panels draw that the type faces do not carry: the tick of a done quest or stage and the map's star.</summary>
public static class PanelMarks
{
    const int Size = 128;
    static Sprite? s_check, s_star, s_arrow;

    /// <summary>A white tick with a dark edge.</summary>
    public static Sprite Check => s_check ??= Sprite.FromDrawing("Sprites/Panel/mark_check", Size, Size, DrawCheck);

    /// <summary>A five-pointed white star with a dark edge.</summary>
    public static Sprite Star => s_star ??= Sprite.FromDrawing("Sprites/Panel/mark_star", Size, Size, DrawStar);

    /// <summary>A white chevron pointing right (flip it for left); drawn, so right-to-left text never mirrors it.</summary>
    public static Sprite Arrow => s_arrow ??= Sprite.FromDrawing("Sprites/Panel/mark_arrow", Size, Size, DrawArrow);

    static void DrawArrow(IRenderer r)
    {
        var top = new Vector2(46, 26);
        var tip = new Vector2(88, 64);
        var bottom = new Vector2(46, 102);
        r.DrawLine(top, tip, 26, Palette.TextOutline);
        r.DrawLine(tip, bottom, 26, Palette.TextOutline);
        r.FillCircle(tip, 13, Palette.TextOutline);
        r.DrawLine(top, tip, 16, Color.White);
        r.DrawLine(tip, bottom, 16, Color.White);
        r.FillCircle(tip, 8, Color.White);
    }

    static void DrawCheck(IRenderer r)
    {
        var a = new Vector2(26, 66);
        var b = new Vector2(52, 94);
        var c = new Vector2(104, 34);
        r.DrawLine(a, b, 26, Palette.TextOutline);
        r.DrawLine(b, c, 26, Palette.TextOutline);
        r.FillCircle(b, 13, Palette.TextOutline);
        r.DrawLine(a, b, 16, Color.White);
        r.DrawLine(b, c, 16, Color.White);
        r.FillCircle(b, 8, Color.White);
    }

    static void DrawStar(IRenderer r)
    {
        Span<Vector2> outline = stackalloc Vector2[12];
        Fill(r, outline, 60, 26, Palette.TextOutline);
        Fill(r, outline, 52, 21, Color.White);
    }

    // A fan around the centre over ten alternating outer and inner points.
    static void Fill(IRenderer r, Span<Vector2> points, float outer, float inner, Color colour)
    {
        var centre = new Vector2(Size / 2f, Size / 2f + 4);
        points[0] = centre;
        for (int i = 0; i <= 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            points[i + 1] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        r.FillPolygon(points, colour);
    }
}

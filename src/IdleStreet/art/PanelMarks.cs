using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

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

    static void DrawArrow(IRenderer r) => DrawBentStroke(r, new Vector2(46, 26), new Vector2(88, 64), new Vector2(46, 102));

    static void DrawCheck(IRenderer r) => DrawBentStroke(r, new Vector2(26, 66), new Vector2(52, 94), new Vector2(104, 34));

    // Two strokes meeting at a rounded joint: a dark edge first, the white stroke over it.
    static void DrawBentStroke(IRenderer r, Vector2 start, Vector2 joint, Vector2 end)
    {
        r.DrawLine(start, joint, 26, Palette.TextOutline);
        r.DrawLine(joint, end, 26, Palette.TextOutline);
        r.FillCircle(joint, 13, Palette.TextOutline);
        r.DrawLine(start, joint, 16, Color.White);
        r.DrawLine(joint, end, 16, Color.White);
        r.FillCircle(joint, 8, Color.White);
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

using System.Numerics;
using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.Rendering;

/// <summary>
/// Text drawing on any renderer: plain text for code-made pictures (<see cref="DrawText"/> lays
/// out on every call, so not for per-frame labels) and the layered painting of laid-out texts.
/// </summary>
public static class RendererText
{
    /// <summary>Draws a text with its top-left corner at <paramref name="position"/>, on one line per paragraph.</summary>
    public static void DrawText(this IRenderer renderer, string text, Vector2 position, float size, bool bold, Color color)
    {
        var layout = TextLayout.Build(text, new TextStyle(size, bold, Wrap: false), float.PositiveInfinity, float.PositiveInfinity);
        foreach (var line in layout.Lines) renderer.DrawGlyphs(line.Glyphs, position + new Vector2(line.X, line.Baseline), layout.Size, color);
    }

    /// <summary>
    /// Paints a laid-out text glyph by glyph: the shadow, then the outline as eight copies offset
    /// around a circle of the outline's width, then the fill on top.
    /// </summary>
    public static void DrawLayers(IRenderer renderer, TextLayout layout, Vector2 origin, in TextLook look)
    {
        if (look.Shadow.A > 0) DrawLines(renderer, layout, origin + look.ShadowOffset, look.Shadow);
        if (look.Outline.A > 0)
            for (int i = 0; i < OutlineCopies; i++)
            {
                float a = i * MathF.Tau / OutlineCopies;
                DrawLines(renderer, layout, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * look.OutlineWidth, look.Outline);
            }
        if (look.Fill.A > 0) DrawLines(renderer, layout, origin, look.Fill);
    }

    /// <summary>How many offset copies of a text make its outline.</summary>
    public const int OutlineCopies = 8;

    static void DrawLines(IRenderer renderer, TextLayout layout, Vector2 origin, Color color)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            renderer.DrawGlyphs(line.Glyphs, origin + new Vector2(line.X, line.Baseline), layout.Size, color);
        }
    }

    /// <summary>Width and height of a text at a size.</summary>
    public static Vector2 MeasureText(this IRenderer renderer, string text, float size, bool bold)
    {
        var (w, h) = TextLayout.Measure(text, size, bold);
        return new Vector2(w, h);
    }
}

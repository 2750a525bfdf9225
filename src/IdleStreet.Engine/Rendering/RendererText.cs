using System.Numerics;

namespace IdleStreet.Engine;

/// <summary>Plain text drawing for code-made pictures (not for per-frame labels: it lays out on every call).</summary>
public static class RendererText
{
    /// <summary>Draws a text with its top-left corner at <paramref name="position"/>, on one line per paragraph.</summary>
    public static void DrawText(this IRenderer renderer, string text, Vector2 position, float size, bool bold, Color color)
    {
        var layout = TextLayout.Build(text, new TextStyle(size, bold, Wrap: false), float.PositiveInfinity, float.PositiveInfinity);
        foreach (var line in layout.Lines) renderer.DrawGlyphs(line.Glyphs, position + new Vector2(line.X, line.Baseline), layout.Size, color);
    }

    /// <summary>Width and height of a text at a size.</summary>
    public static Vector2 MeasureText(this IRenderer renderer, string text, float size, bool bold)
    {
        var (w, h) = TextLayout.Measure(text, size, bold);
        return new Vector2(w, h);
    }
}

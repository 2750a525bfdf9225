using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Text;

/// <summary>One laid-out line: its glyphs in drawing order (left to right), its offset and width.</summary>
public sealed class TextLine
{
    internal TextLine(Glyph[] glyphs, float x, float baseline, float width)
    {
        Glyphs = glyphs;
        X = x;
        Baseline = baseline;
        Width = width;
    }

    public Glyph[] Glyphs { get; }

    /// <summary>Left edge of the line from the box's left edge.</summary>
    public float X { get; }

    /// <summary>Baseline from the box's top edge (y down).</summary>
    public float Baseline { get; }

    public float Width { get; }
}

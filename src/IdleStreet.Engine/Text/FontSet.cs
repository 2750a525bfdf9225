namespace IdleStreet.Engine.Text;

/// <summary>
/// A primary font with fallbacks: each character is drawn by the first font that has it,
/// so Latin and Arabic text share one label.
/// </summary>
public sealed class FontSet
{
    readonly Font[] _fonts;

    public FontSet(params Font[] fonts)
    {
        if (fonts.Length == 0) throw new ArgumentException("A font set needs at least one font.", nameof(fonts));
        _fonts = fonts;
    }

    /// <summary>The font whose line metrics the set uses.</summary>
    public Font Primary => _fonts[0];

    /// <summary>The font that draws a code point; the primary one (its missing-glyph box) when none has it.</summary>
    public Font FontFor(int codepoint)
    {
        foreach (var f in _fonts)
            if (f.HasGlyph(codepoint)) return f;
        return _fonts[0];
    }

    /// <summary>True when some font of the set has the code point.</summary>
    public bool HasGlyph(int codepoint)
    {
        foreach (var f in _fonts)
            if (f.HasGlyph(codepoint)) return true;
        return false;
    }
}

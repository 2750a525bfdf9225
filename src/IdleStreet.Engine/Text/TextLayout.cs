using System.Text;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Text;

/// <summary>
/// A text broken into lines for a box: words wrapped, the size shrunk to fit when asked,
/// overflowing lines cut with an ellipsis, right-to-left lines mirrored. Built once per change
/// of text or box and then drawn as it is, never changed: the same text in the same box and
/// style gets the same layout back from <see cref="Build"/> while it is among the recent ones,
/// so a counter that comes back to a value (a tap game's count falling and rising) lays out nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>How many recent layouts are kept for reuse; the oldest goes first.</summary>
    public const int RecentLimit = 512;

    readonly record struct Key(string Text, TextStyle Style, float BoxWidth, float BoxHeight, int Fonts);

    static readonly Dictionary<Key, TextLayout> s_recent = new(RecentLimit);
    static readonly Key[] s_order = new Key[RecentLimit];
    static int s_next;

    // Used while no font is loaded (headless runs without the desktop's assets).
    const float EstimatedAdvance = 0.55f, EstimatedSpace = 0.26f, EstimatedAscender = 1.07f, EstimatedLineHeight = 1.36f;
    const string Ellipsis = "…";

    readonly TextLine[] _lines;

    TextLayout(float size, int lines)
    {
        Size = size;
        _lines = lines == 0 ? Array.Empty<TextLine>() : new TextLine[lines];
    }

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size used (smaller than asked when shrunk to fit).</summary>
    public float Size { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>True when the text reads right to left.</summary>
    public bool RightToLeft { get; private set; }

    /// <summary>Lays out a text in a box of the given size (y down, origin top-left); a recent equal layout is handed back as it is.</summary>
    public static TextLayout Build(string text, in TextStyle style, float boxWidth, float boxHeight)
    {
        var key = new Key(text, style, boxWidth, boxHeight, Fonts.Version);
        lock (s_recent)
            if (s_recent.TryGetValue(key, out var kept)) return kept;
        var layout = Lay(text, style, boxWidth, boxHeight);
        lock (s_recent)
        {
            // The slot's old key leaves with it: the dictionary never holds more than the ring.
            ref var slot = ref s_order[s_next];
            if (slot.Text is not null) s_recent.Remove(slot);
            slot = key;
            s_recent[key] = layout;
            s_next = (s_next + 1) % RecentLimit;
        }
        return layout;
    }

    static TextLayout Lay(string text, in TextStyle style, float boxWidth, float boxHeight)
    {
        var fonts = Fonts.For(style.Bold);
        bool rtl = Bidi.IsRightToLeft(text);
        float size = style.Size;
        var lines = Wrap(text, fonts, size, style.Wrap ? boxWidth : float.PositiveInfinity);
        if (style.AutoSize && !Fits(lines, fonts, size, style, boxWidth, boxHeight))
        {
            float lo = MathF.Min(style.MinSize, size), hi = size;
            while (hi - lo > 0.5f)
            {
                float mid = (lo + hi) * 0.5f;
                var trial = Wrap(text, fonts, mid, style.Wrap ? boxWidth : float.PositiveInfinity);
                if (Fits(trial, fonts, mid, style, boxWidth, boxHeight)) lo = mid; else hi = mid;
            }
            size = MathF.Floor(lo * 2) / 2;
            lines = Wrap(text, fonts, size, style.Wrap ? boxWidth : float.PositiveInfinity);
        }

        float lineHeight = LineHeight(fonts, size) * style.LineSpacing;
        if (style.Overflow != TextOverflow.Overflow)
        {
            int maxLines = Math.Max(1, (int)((boxHeight + 0.01f) / lineHeight));
            bool cut = lines.Count > maxLines;
            if (cut) lines.RemoveRange(maxLines, lines.Count - maxLines);
            if (style.Overflow == TextOverflow.Ellipsis)
                for (int i = 0; i < lines.Count; i++)
                    if ((cut && i == lines.Count - 1) || MeasureLine(lines[i], fonts, size) > boxWidth + 0.01f)
                        lines[i] = WithEllipsis(lines[i], fonts, size, boxWidth);
        }

        var layout = new TextLayout(size, lines.Count) { RightToLeft = rtl };
        float ascender = (fonts?.Primary.Ascender ?? EstimatedAscender) * size;
        float natural = LineHeight(fonts, size);
        float blockHeight = lines.Count * lineHeight;
        float top = VerticalPart(style.Alignment) switch { 0 => 0, 1 => (boxHeight - blockHeight) * 0.5f, _ => boxHeight - blockHeight };
        int horizontal = HorizontalPart(style.Alignment);
        if (rtl && style.MirrorsRightToLeft && horizontal != 1) horizontal = 2 - horizontal; // Arabic labels hug the right edge.
        for (int i = 0; i < lines.Count; i++)
        {
            var glyphs = BuildGlyphs(lines[i], fonts, size, out float width);
            float x = horizontal switch { 0 => 0, 1 => (boxWidth - width) * 0.5f, _ => boxWidth - width };
            layout._lines[i] = new TextLine(glyphs, x, top + i * lineHeight + (lineHeight - natural) * 0.5f + ascender, width);
            layout.Width = MathF.Max(layout.Width, width);
        }
        layout.Height = blockHeight;
        return layout;
    }

    /// <summary>Width of a text on one line per paragraph, and its height, at a size.</summary>
    public static (float Width, float Height) Measure(string text, float size, bool bold)
    {
        var fonts = Fonts.For(bold);
        float width = 0;
        int count = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            width = MathF.Max(width, MeasureLine(paragraph, fonts, size));
            count++;
        }
        return (width, count * LineHeight(fonts, size));
    }

    /// <summary>Distance between baselines at a size.</summary>
    public static float LineHeight(bool bold, float size) => LineHeight(Fonts.For(bold), size);

    static float LineHeight(FontSet? fonts, float size) => (fonts?.Primary.LineHeight ?? EstimatedLineHeight) * size;

    static bool Fits(List<string> lines, FontSet? fonts, float size, in TextStyle style, float boxWidth, float boxHeight)
    {
        if (lines.Count * LineHeight(fonts, size) * style.LineSpacing > boxHeight + 0.01f) return false;
        foreach (var l in lines)
            if (MeasureLine(l, fonts, size) > boxWidth + 0.01f) return false;
        return true;
    }

    static List<string> Wrap(string text, FontSet? fonts, float size, float width)
    {
        // Most texts are one short line: no splitting, no copies.
        if (!text.Contains('\n') && !text.EndsWith('\r') && (float.IsInfinity(width) || MeasureLine(text, fonts, size) <= width))
            return new List<string>(1) { text };
        var lines = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (float.IsInfinity(width) || MeasureLine(paragraph, fonts, size) <= width) { lines.Add(paragraph); continue; }
            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (MeasureLine(candidate, fonts, size) <= width) { current.Clear().Append(candidate); continue; }
                if (current.Length > 0) { lines.Add(current.ToString()); current.Clear(); }
                var rest = word;
                while (rest.Length > 0 && MeasureLine(rest, fonts, size) > width)
                {
                    int n = FittingPrefix(rest, fonts, size, width);
                    lines.Add(rest[..n]);
                    rest = rest[n..];
                }
                current.Append(rest);
            }
            lines.Add(current.ToString());
        }
        return lines;
    }

    // The longest start of a word that fits a line (at least one character, never a split surrogate pair).
    static int FittingPrefix(string word, FontSet? fonts, float size, float width)
    {
        int n = 1;
        while (n < word.Length && MeasureLine(word[..(n + 1)], fonts, size) <= width) n++;
        if (char.IsHighSurrogate(word[n - 1]) && n < word.Length) n++;
        return n;
    }

    static string WithEllipsis(string line, FontSet? fonts, float size, float width)
    {
        var s = line.TrimEnd();
        while (s.Length > 0 && MeasureLine(s + Ellipsis, fonts, size) > width) s = s[..^1].TrimEnd();
        return s + Ellipsis;
    }

    static float MeasureLine(string line, FontSet? fonts, float size)
    {
        var visual = ArabicShaper.Shape(line);
        float pen = 0;
        foreach (var rune in visual.EnumerateRunes()) pen += Advance(rune.Value, fonts);
        return pen * size;
    }

    static Glyph[] BuildGlyphs(string line, FontSet? fonts, float size, out float width)
    {
        var visual = ArabicShaper.Shape(line);
        // Counted first, so the glyphs go straight into an array of their size.
        int count = 0;
        if (fonts is not null)
            foreach (var rune in visual.EnumerateRunes())
                if (Substitute(rune.Value, fonts) != ' ') count++;
        var glyphs = count == 0 ? Array.Empty<Glyph>() : new Glyph[count];
        int at = 0;
        float pen = 0;
        foreach (var rune in visual.EnumerateRunes())
        {
            int cp = Substitute(rune.Value, fonts);
            if (fonts is not null && cp != ' ') glyphs[at++] = new Glyph(fonts.FontFor(cp), cp, pen * size);
            pen += Advance(cp, fonts);
        }
        width = pen * size;
        return glyphs;
    }

    static float Advance(int cp, FontSet? fonts)
    {
        if (fonts is null) return cp == ' ' ? EstimatedSpace : EstimatedAdvance;
        cp = Substitute(cp, fonts);
        return fonts.FontFor(cp).Advance(cp);
    }

    // Modifier letters ("1ˢᵗ", "4ᵗʰ") fall back to plain letters when no font has them.
    static int Substitute(int cp, FontSet? fonts)
    {
        if (fonts is null || fonts.HasGlyph(cp)) return cp;
        return cp switch { 0x1D57 => 't', 0x02B0 => 'h', 0x02E2 => 's', 0x1D48 => 'd', 0x207F => 'n', 0x02B3 => 'r', _ => cp };
    }

    static int VerticalPart(TextAnchor a) => (int)a / 3;
    static int HorizontalPart(TextAnchor a) => (int)a % 3;
}

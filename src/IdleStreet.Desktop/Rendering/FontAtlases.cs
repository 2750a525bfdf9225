using System.Diagnostics;
using System.Globalization;
using IdleStreet.Engine.Core;
using Raylib_cs;

using EngineFont = IdleStreet.Engine.Text.Font;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Glyph atlases rasterised from the engine's fonts at the exact pixel sizes text is shown at,
/// made on first use, so text is crisp at every window size. Sizes no longer shown (after a
/// resize, a finished animation) are released after a few seconds. Kept atlases are read from the cache
/// instead of rasterised again.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>One font at one pixel size: its texture and where each glyph lies in it.</summary>
    internal sealed class Atlas
    {
        public required Raylib_cs.Font Font;
        public required Dictionary<int, int> IndexOf;
        /// <summary>Pixels from the top of a glyph cell to the baseline.</summary>
        public required int Ascent;
        /// <summary>The frame it was last drawn in.</summary>
        public int LastUsed;
    }

    const int KeepUnusedFrames = 300, SweepEveryFrames = 60;
    const int Padding = 4; // pixels around each glyph, so bilinear sampling never reaches a neighbour

    readonly FontAtlasCache? _cache;
    readonly Dictionary<(EngineFont, int), Atlas> _atlases = new();
    readonly Dictionary<EngineFont, int[]> _codepoints = new();
    readonly List<(EngineFont, int)> _stale = new();
    int _frame;

    /// <summary>Atlases made on first use; with <paramref name="cache"/> they are kept there for the next run.</summary>
    public FontAtlases(FontAtlasCache? cache = null) => _cache = cache;

    /// <summary>The atlas of a font whose em is <paramref name="emPixels"/> pixels.</summary>
    public Atlas Get(EngineFont font, float emPixels)
    {
        // Raylib sizes fonts by ascender-to-descender height, not by em.
        int cell = Math.Clamp((int)MathF.Round(emPixels * (font.Ascender + font.Descender)), 4, 400);
        if (_atlases.TryGetValue((font, cell), out var atlas))
        {
            atlas.LastUsed = _frame;
            return atlas;
        }
        var cps = Codepoints(font);
        long start = Stopwatch.GetTimestamp();
        Raylib_cs.Font f = default;
        Raylib_cs.Image image = default;
        bool kept = _cache is not null && _cache.TryLoad(font.Data, cps, cell, out f, out image);
        if (!kept) (f, image) = Rasterise(font, cps, cell);
        f.Texture = Raylib.LoadTextureFromImage(image);
        // A new atlas goes to the cache, which frees its picture once written; a kept one is freed here.
        if (!kept && _cache is not null) _cache.Store(font.Data, cps, f, image);
        else Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        EngineLog.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Glyph atlas of {font.Name} at {cell} px {(kept ? "read from the cache" : "rasterised")} in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms."));
        var index = new Dictionary<int, int>(f.GlyphCount);
        for (int i = 0; i < f.GlyphCount; i++) index[f.Glyphs[i].Value] = i;
        atlas = new Atlas { Font = f, IndexOf = index, Ascent = (int)(cell * font.Ascender / (font.Ascender + font.Descender)), LastUsed = _frame };
        _atlases[(font, cell)] = atlas;
        return atlas;
    }

    // Every glyph at the cell's size, packed into one gray-and-alpha picture; only that picture is drawn from,
    // so the glyphs' own pictures are let go at once.
    internal static (Raylib_cs.Font Font, Raylib_cs.Image Atlas) Rasterise(EngineFont font, int[] cps, int cell)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = font.Data)
        fixed (int* codepoints = cps)
            glyphs = Raylib.LoadFontData(data, font.Data.Length, cell, codepoints, cps.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException($"The font {font.Name} does not rasterise at {cell} px.");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, cell, Padding, 0);
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return (new Raylib_cs.Font { BaseSize = cell, GlyphCount = cps.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs }, atlas);
    }

    /// <summary>Counts a drawn frame and releases atlases unused for a while; call after the frame's batch is drawn. True when one was released.</summary>
    public bool EndFrame()
    {
        if (++_frame % SweepEveryFrames != 0) return false;
        foreach (var (key, atlas) in _atlases)
            if (_frame - atlas.LastUsed > KeepUnusedFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Raylib.UnloadFont(_atlases[key].Font);
            _atlases.Remove(key);
        }
        bool released = _stale.Count > 0;
        _stale.Clear();
        return released;
    }

    int[] Codepoints(EngineFont font)
    {
        if (_codepoints.TryGetValue(font, out var cps)) return cps;
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
                if (font.HasGlyph(c)) list.Add(c);
        }
        Range(0x20, 0x7E);       // ASCII
        Range(0xA0, 0x17F);      // Latin-1 and Latin Extended-A (Turkish ğ ı ş İ ...)
        Range(0x2010, 0x2044);   // dashes, quotes, bullet, ellipsis
        Range(0x20A0, 0x20BF);   // currency signs
        Range(0x02B0, 0x02FF);   // modifier letters (ʰ)
        Range(0x1D2C, 0x1D6A);   // superscript letters (ᵗ)
        Range(0x0600, 0x06FF);   // Arabic
        Range(0xFB50, 0xFDFF);   // Arabic presentation forms A
        Range(0xFE70, 0xFEFF);   // Arabic presentation forms B
        cps = list.ToArray();
        _codepoints[font] = cps;
        return cps;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) Raylib.UnloadFont(a.Font);
        _atlases.Clear();
    }
}

/*
 * Rasterises the letters A to Z at size 20, stores the atlas through a FontAtlasCache in the given
 * folder, and compares what it loads back with the first atlas: sizes, format, glyph metrics,
 * rectangles and pixels. It then asks for atlases that were never stored and damages the one file
 * on disk, expecting each load to be refused. The steps depend on their order, since the refusals
 * only mean something once the intact file has loaded.
 */
using IdleStreet.Desktop.Rendering;
using IdleStreet.Engine.Text;
using Raylib_cs;

namespace IdleStreet.Tests.Desktop;

/// <summary>Checks, with Raylib loaded, that a glyph atlas kept on disk reads back whole, and only whole.</summary>
internal static unsafe class KeptGlyphAtlasChecks
{
    public static void CheckKeptAtlases(string folder)
    {
        var font = Fonts.Regular!.Primary;
        int[] letters = [.. Enumerable.Range('A', 26)];
        var cache = new FontAtlasCache(folder);
        var (atlas, image) = FontAtlases.Rasterise(font, letters, 20);
        // Two bytes a pixel, one grey and one alpha.
        int length = image.Width * image.Height * 2;
        // Copied to managed memory before the store, as image.Data can't be read for the
        // comparison afterwards.
        var pixels = new ReadOnlySpan<byte>(image.Data, length).ToArray();
        try
        {
            // The store frees the picture once it is written.
            Assert.True(cache.Store(font.Data, letters, atlas, image).Wait(TimeSpan.FromSeconds(10)), "the atlas was not written");

            Assert.True(cache.TryLoad(font.Data, letters, 20, out var kept, out var keptImage), "a kept atlas does not read back");
            try
            {
                // Size and format must match before the pixels are compared, because that step
                // reads length bytes through a bare pointer.
                Assert.Equal((atlas.GlyphCount, atlas.GlyphPadding, image.Width, image.Height), (kept.GlyphCount, kept.GlyphPadding, keptImage.Width, keptImage.Height));
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, keptImage.Format);
                for (int i = 0; i < atlas.GlyphCount; i++)
                {
                    Assert.Equal((atlas.Glyphs[i].Value, atlas.Glyphs[i].OffsetX, atlas.Glyphs[i].OffsetY, atlas.Glyphs[i].AdvanceX),
                        (kept.Glyphs[i].Value, kept.Glyphs[i].OffsetX, kept.Glyphs[i].OffsetY, kept.Glyphs[i].AdvanceX));
                    Assert.Equal(atlas.Recs[i], kept.Recs[i]);
                }
                Assert.True(pixels.AsSpan().SequenceEqual(new ReadOnlySpan<byte>(keptImage.Data, length)), "the kept pixels differ");
            }
            finally
            {
                Raylib.UnloadImage(keptImage);
                Raylib.UnloadFont(kept);
            }

            // Another size or another set of glyphs is another atlas; a damaged or cut file is rasterised again.
            Assert.False(cache.TryLoad(font.Data, letters, 21, out _, out _));
            Assert.False(cache.TryLoad(font.Data, letters[..25], 20, out _, out _));
            // A single file also shows that the refused loads above left nothing behind.
            var file = Assert.Single(Directory.GetFiles(folder));
            var bytes = File.ReadAllBytes(file);
            var flipped = (byte[])bytes.Clone();
            // One flipped bit keeps the length the same, so only a check of the content can notice
            // it.
            flipped[bytes.Length / 2] ^= 0x40;
            File.WriteAllBytes(file, flipped);
            Assert.False(cache.TryLoad(font.Data, letters, 20, out _, out _));
            File.WriteAllBytes(file, bytes[..^1]);
            Assert.False(cache.TryLoad(font.Data, letters, 20, out _, out _));
        }
        finally
        {
            // The picture went with the store, which leaves the glyphs and rectangles to free
            // here, after the last comparison.
            Raylib.UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
            Raylib.MemFree(atlas.Recs);
        }
    }
}

using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Glyph atlases kept on disk, so that a start uploads the atlases of its first screens instead of rasterising
/// every glyph of every size again (a tenth of a second and more for the loading screen alone). An atlas is known
/// by its font's bytes, the glyphs it holds, its size and the builds of Raylib and of this renderer: a new build
/// or font rasterises anew. A file that does not read whole (its checksum is part of it) is rasterised and written again.
/// </summary>
internal sealed unsafe class FontAtlasCache(string folder)
{
    const uint Magic = 0x31415447; // "GTA1"
    const int HeaderBytes = 24, GlyphBytes = 32, ChecksumBytes = 8;

    readonly Dictionary<(byte[] Font, int Codepoints), string> _fontKeys = new();

    /// <summary>A kept atlas: its glyphs (without their own images), their places in the atlas, and the atlas in gray and alpha.</summary>
    public bool TryLoad(byte[] font, int[] codepoints, int cell, out Raylib_cs.Font atlas, out Raylib_cs.Image image)
    {
        atlas = default;
        image = default;
        var path = PathOf(font, codepoints, cell);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (bytes.Length < HeaderBytes + ChecksumBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return false;
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (XxHash64.HashToUInt64(body) != BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(body.Length))) return false;
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        int padding = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        int width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        int height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
        int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(20));
        if (count != codepoints.Length || size != cell || width <= 0 || height <= 0
            || body.Length != HeaderBytes + (long)count * GlyphBytes + (long)width * height * 2)
            return false;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var at = HeaderBytes;
        for (int i = 0; i < count; i++, at += GlyphBytes)
        {
            var g = bytes.AsSpan(at, GlyphBytes);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(g),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(g[4..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(g[8..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(g[12..]),
            };
            recs[i] = new Rectangle(BinaryPrimitives.ReadSingleLittleEndian(g[16..]), BinaryPrimitives.ReadSingleLittleEndian(g[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(g[24..]), BinaryPrimitives.ReadSingleLittleEndian(g[28..]));
        }
        int pixels = width * height * 2;
        var data = Raylib.MemAlloc((uint)pixels);
        bytes.AsSpan(at, pixels).CopyTo(new Span<byte>(data, pixels));
        image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        atlas = new Raylib_cs.Font { BaseSize = cell, GlyphCount = count, GlyphPadding = padding, Glyphs = glyphs, Recs = recs };
        return true;
    }

    /// <summary>
    /// Keeps an atlas just rasterised. The file is made and written off the frame, by the task returned, which
    /// then frees <paramref name="image"/>: it is the store's from this call on.
    /// </summary>
    public Task Store(byte[] font, int[] codepoints, Raylib_cs.Font atlas, Raylib_cs.Image image)
    {
        int count = atlas.GlyphCount, padding = atlas.GlyphPadding, cell = atlas.BaseSize;
        var glyphs = new GlyphInfo[count];
        var recs = new Rectangle[count];
        for (int i = 0; i < count; i++) (glyphs[i], recs[i]) = (atlas.Glyphs[i], atlas.Recs[i]);
        var path = PathOf(font, codepoints, cell);
        return Task.Run(() =>
        {
            try
            {
                if (image.Format == PixelFormat.UncompressedGrayAlpha && image.Mipmaps == 1)
                    AtomicFile.WriteAllBytes(path, FileOf(glyphs, recs, padding, cell, image));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a head start for the next run: it rasterises the atlas again.
                EngineLog.Debug($"Glyph atlas {Path.GetFileName(path)} not kept: {e.Message}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
    }

    static byte[] FileOf(GlyphInfo[] glyphs, Rectangle[] recs, int padding, int cell, Raylib_cs.Image image)
    {
        int count = glyphs.Length, pixels = image.Width * image.Height * 2;
        var bytes = new byte[HeaderBytes + count * GlyphBytes + pixels + ChecksumBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), count);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), padding);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(20), cell);
        var at = HeaderBytes;
        for (int i = 0; i < count; i++, at += GlyphBytes)
        {
            var g = bytes.AsSpan(at, GlyphBytes);
            BinaryPrimitives.WriteInt32LittleEndian(g, glyphs[i].Value);
            BinaryPrimitives.WriteInt32LittleEndian(g[4..], glyphs[i].OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(g[8..], glyphs[i].OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(g[12..], glyphs[i].AdvanceX);
            BinaryPrimitives.WriteSingleLittleEndian(g[16..], recs[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(g[20..], recs[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(g[24..], recs[i].Width);
            BinaryPrimitives.WriteSingleLittleEndian(g[28..], recs[i].Height);
        }
        new ReadOnlySpan<byte>(image.Data, pixels).CopyTo(bytes.AsSpan(at));
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(body.Length), XxHash64.HashToUInt64(body));
        return bytes;
    }

    string PathOf(byte[] font, int[] codepoints, int cell)
    {
        if (!_fontKeys.TryGetValue((font, codepoints.Length), out var key))
        {
            var builds = $"{typeof(Raylib).Module.ModuleVersionId}|{typeof(FontAtlasCache).Module.ModuleVersionId}";
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(font);
            hash.AppendData(MemoryMarshal.AsBytes(codepoints.AsSpan()));
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(builds));
            key = Convert.ToHexString(hash.GetHashAndReset(), 0, 16);
            _fontKeys[(font, codepoints.Length)] = key;
        }
        return Path.Combine(folder, $"{key}-{cell}.glyphs");
    }
}

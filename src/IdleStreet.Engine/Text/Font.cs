/*
 * Parses a font file's tables once and then answers width and coverage questions in ems, so
 * callers multiply by a font size. Load reads the file and hands the bytes to Parse, which finds
 * the tables, reads the line metrics and advances, and has ReadCmap build the map from code point
 * to glyph index. The private constructor scales the line metrics; advances stay in font units
 * until Advance divides them. The lookup tables are not written again after construction.
 */
using System.Buffers.Binary;

namespace IdleStreet.Engine.Text;

/// <summary>
/// A TrueType font file and the metrics text layout needs from it: which code points it has,
/// their advance widths and the line metrics. The renderer rasterises the same file.
/// </summary>
public sealed class Font
{
    /// <summary>
    /// Holds no entry for a code point that a 16-bit map sends to glyph 0, so HasGlyph is false
    /// there and FontSet goes on to its next font.
    /// </summary>
    readonly Dictionary<int, ushort> _glyphOf;
    /// <summary>
    /// Indexed by glyph, in font units; it can be shorter than the font's glyph count.
    /// </summary>
    readonly ushort[] _advances;

    Font(string name, byte[] data, Dictionary<int, ushort> glyphOf, ushort[] advances, float unitsPerEm, float ascender, float descender, float lineGap)
    {
        Name = name;
        Data = data;
        _glyphOf = glyphOf;
        _advances = advances;
        Ascender = ascender / unitsPerEm;
        // The file stores depth as a negative number, so the sign is flipped: -512 at 2048 units
        // per em becomes 0.25.
        Descender = -descender / unitsPerEm;
        LineGap = lineGap / unitsPerEm;
        _unitsPerEm = unitsPerEm;
    }

    readonly float _unitsPerEm;

    /// <summary>The file name the font was read from.</summary>
    public string Name { get; }

    /// <summary>The raw file, for back ends that rasterise it.</summary>
    public byte[] Data { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descender { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines, in ems.</summary>
    public float LineHeight => Ascender + Descender + LineGap;

    /// <summary>True when the font draws this code point.</summary>
    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a code point in ems (the missing-glyph box's when absent).</summary>
    public float Advance(int codepoint)
    {
        int g = _glyphOf.TryGetValue(codepoint, out var id) ? id : 0;
        // Glyphs past the end of the table share its last advance: with 300 entries, glyph 500
        // reads entry 299.
        return _advances[Math.Min(g, _advances.Length - 1)] / _unitsPerEm;
    }

    /// <summary>Reads a font file.</summary>
    public static Font Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException e) { throw new IOException($"Font file {path} could not be read: {e.Message}", e); }
        // Slices or reads past the end of a truncated file throw range exceptions, which are
        // rethrown with the path as InvalidDataException.
        try { return Parse(System.IO.Path.GetFileName(path), data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"Font file {path} is not a readable TrueType font: {e.Message}", e);
        }
    }

    /// <summary>Reads a font from its bytes.</summary>
    public static Font Parse(string name, byte[] data)
    {
        ReadOnlySpan<byte> d = data;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, so the third starts at
            // byte 44; the table's offset from the start of the file sits 8 bytes in.
            var rec = d.Slice(12 + i * 16, 16);
            tables[System.Text.Encoding.ASCII.GetString(rec[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
        }
        int Table(string tag) => tables.TryGetValue(tag, out var o) ? o : throw new InvalidDataException($"it has no '{tag}' table");

        int head = Table("head"), hhea = Table("hhea"), hmtx = Table("hmtx"), cmap = Table("cmap");
        float upem = BinaryPrimitives.ReadUInt16BigEndian(d[(head + 18)..]);
        short asc = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 4)..]);
        short desc = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 6)..]);
        short gap = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 8)..]);
        int metricsCount = BinaryPrimitives.ReadUInt16BigEndian(d[(hhea + 34)..]);
        var advances = new ushort[metricsCount];
        // Each entry is 4 bytes, the advance and then a side bearing that is skipped.
        for (int i = 0; i < metricsCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(d[(hmtx + i * 4)..]);
        return new Font(name, data, ReadCmap(d, cmap), advances, upem, asc, desc, gap);
    }

    static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[(cmap + 2)..]);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            var rec = d[(cmap + 4 + i * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(d[offset..]);
            // Prefer the full-Unicode table; the 16-bit one covers everything this game writes too.
            int rank = format == 12 && (platform == 3 || platform == 0) ? 2 : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 1 : -1;
            // The strict comparison keeps the first of equally ranked tables; unsupported ones
            // rank -1 and are never chosen.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("it has no Unicode character map");
        var map = new Dictionary<int, ushort>();
        if (BinaryPrimitives.ReadUInt16BigEndian(d[best..]) == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                var grp = d[(best + 16 + g * 12)..];
                uint start = BinaryPrimitives.ReadUInt32BigEndian(grp), end = BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
                // A group maps consecutive code points to consecutive glyphs: start 0x600 with
                // glyph 100 gives 0x602 glyph 102. The Unicode limit also ends the loop before the
                // unsigned counter could wrap.
                for (uint c = start; c <= end && c <= 0x10FFFF; c++) map[(int)c] = (ushort)(glyph + c - start);
            }
            return map;
        }
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(d[(best + 6)..]);
        // Four parallel arrays follow one another, with 2 bytes of padding after the first. segX2
        // is their length in bytes, hence the step of 2 below.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + s)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(d[(ranges + s)..]);
            // 0xFFFF is skipped because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: 0xF000 plus a delta of 4099 is 65539, which gives
                // glyph 3.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of its own entry in the ranges array:
                    // offset 8 and the third character of a segment read 12 bytes past that entry.
                    int at = ranges + s + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
                    // Zero means missing here, so it must be tested before the delta would turn it
                    // into a real glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    public override string ToString() => Name;
}

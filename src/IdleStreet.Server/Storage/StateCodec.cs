using System.IO.Compression;

namespace IdleStreet.Server.Storage;

/// <summary>
/// How a player's uploaded state sits in the database: Brotli at its fastest setting. The state is JSON
/// with the same member names over and over, so it shrinks to a fraction, and every upload writes that
/// many fewer pages.
/// </summary>
internal static class StateCodec
{
    const int Quality = 1;
    const int Window = 22;

    public static byte[] Encode(ReadOnlySpan<byte> json)
    {
        var buffer = new byte[BrotliEncoder.GetMaxCompressedLength(json.Length)];
        if (!BrotliEncoder.TryCompress(json, buffer, out var written, Quality, Window))
            throw new InvalidOperationException("Brotli output did not fit its maximum length.");
        return buffer.AsSpan(0, written).ToArray();
    }

    public static byte[] Decode(byte[] stored)
    {
        using var input = new MemoryStream(stored, writable: false);
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream(stored.Length * 8);
        try
        {
            brotli.CopyTo(output);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException("A stored player state is damaged: it is not Brotli data.", ex);
        }
        return output.ToArray();
    }
}

using System.Buffers;
using System.IO.Compression;

namespace IdleStreet.Server.Storage;

/// <summary>
/// How a player's uploaded state sits in the database: Brotli at quality 0. The state is JSON with the
/// same member names over and over, so it shrinks to a tenth, and every upload writes that many fewer pages.
/// Quality 0 packs a state as small as quality 1 does at a third of the cost, most of which, at any quality,
/// is the encoder setting up its tables.
/// </summary>
internal static class StateCodec
{
    const int Quality = 0;
    const int Window = 22;

    public static byte[] Encode(ReadOnlySpan<byte> json)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(BrotliEncoder.GetMaxCompressedLength(json.Length));
        try
        {
            if (!BrotliEncoder.TryCompress(json, buffer, out var written, Quality, Window))
                throw new InvalidOperationException("Brotli output did not fit its maximum length.");
            return buffer.AsSpan(0, written).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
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

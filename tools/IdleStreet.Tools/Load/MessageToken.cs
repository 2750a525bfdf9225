/*
 * Computes every part's length first, then fills one array from left to right while a running
 * offset marks the next free byte, so the signature is taken over bytes already in place.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace IdleStreet.Tools.Load;

/// <summary>
/// The game's POST body: {"j": HS256 token of the message}. Written straight into one byte array, so the
/// load generator spends its time sending rather than building strings.
/// </summary>
internal static class MessageToken
{
    static readonly byte[] Header = """{"typ":"JWT","alg":"HS256"}"""u8.ToArray();
    /// <summary>
    /// A raw string literal cannot end in a quote right before its closing quotes, so a space is
    /// added and trimmed, leaving 6 bytes.
    /// </summary>
    static readonly byte[] Start = """{"j":" """u8.TrimEnd((byte)' ').ToArray();
    static readonly byte[] End = "\"}"u8.ToArray();

    public static byte[] Envelope(string payload, byte[] secret) => Envelope(Encoding.UTF8.GetBytes(payload), secret);

    public static byte[] Envelope(ReadOnlySpan<byte> payload, byte[] secret)
    {
        var headerLength = Base64Url.GetEncodedLength(Header.Length);
        var payloadLength = Base64Url.GetEncodedLength(payload.Length);
        var signatureLength = Base64Url.GetEncodedLength(HMACSHA256.HashSizeInBytes);
        // Base64Url adds no padding, so the size is exact: an empty payload gives 6 + 36 + 1 + 0 +
        // 1 + 43 + 2 = 89 bytes.
        var body = new byte[Start.Length + headerLength + 1 + payloadLength + 1 + signatureLength + End.Length];

        var at = Start.Length;
        Start.CopyTo(body, 0);
        at += Base64Url.EncodeToUtf8(Header, body.AsSpan(at));
        body[at++] = (byte)'.';
        at += Base64Url.EncodeToUtf8(payload, body.AsSpan(at));
        Span<byte> signature = stackalloc byte[HMACSHA256.HashSizeInBytes];
        // Must run before the second dot is written: HS256 signs only the encoded header, the
        // first dot and the encoded payload.
        HMACSHA256.HashData(secret, body.AsSpan(Start.Length, at - Start.Length), signature);
        body[at++] = (byte)'.';
        at += Base64Url.EncodeToUtf8(signature, body.AsSpan(at));
        End.CopyTo(body, at);
        return body;
    }
}

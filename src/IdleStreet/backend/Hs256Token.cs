using System.Security.Cryptography;
using System.Text;
using IdleStreet.Framework.Json;

namespace IdleStreet.Backend;

/// <summary>
/// Compact HS256 tokens of request messages. Made here rather than by a token library because
/// the header must be exactly {"typ":"JWT","alg":"HS256"} and the payload exactly the message's own JSON.
/// </summary>
public static class Hs256Token
{
    static readonly string s_headerJson = JsonHelper.SerializeObject(new JWTHeader());

    /// <summary>header.payload.signature over a JSON payload, signed with the shared secret.</summary>
    public static string Create(string payloadJson, string secret)
    {
        var signingInput = Base64Url(Encoding.UTF8.GetBytes(s_headerJson)) + "." + Base64Url(Encoding.UTF8.GetBytes(payloadJson));
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(signingInput));
        return signingInput + "." + Base64Url(signature);
    }

    /// <summary>Base64 without padding, with "-" and "_" for "+" and "/".</summary>
    public static string Base64Url(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

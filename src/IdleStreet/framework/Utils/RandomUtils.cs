using System.Security.Cryptography;
using System.Text;

namespace IdleStreet.Framework.Utils;

/// <summary>Nonces for federated sign-in: a secure random string and its SHA-256 form.</summary>
public static class RandomUtils
{
    // 64 characters (no "W"), so a byte below 64 picks one without bias.
    const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    /// <summary>A string of <paramref name="length"/> characters drawn with a cryptographic random source.</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) throw new ArgumentException("Expected nonce to have positive length");
        var result = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var b in bytes)
            {
                if (result.Length == length) break;
                if (b < Alphabet.Length) result.Append(Alphabet[b]);
            }
        }
        return result.ToString();
    }

    /// <summary>SHA-256 of the UTF-8 bytes of the nonce, as 64 lower-case hexadecimal digits.</summary>
    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));
}

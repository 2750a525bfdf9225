using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace IdleStreet.Server.Tests.Support;

/// <summary>Signs messages the way the game does, written apart from the server's code so the wire form is checked.</summary>
internal static class MessageSigner
{
    const string Header = """{"typ":"JWT","alg":"HS256"}""";

    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The POST body {"j": token} of a message; "Exp" is set to now + 30 s unless the message has one.</summary>
    public static string Envelope(JsonObject message, string secret)
    {
        if (!message.ContainsKey("Exp"))
            message["Exp"] = Now + 30;
        return new JsonObject { ["j"] = Token(message.ToJsonString(), secret) }.ToJsonString();
    }

    public static string Token(string payload, string secret, string header = Header)
    {
        var signingInput = Base64Url(Encoding.UTF8.GetBytes(header)) + "." + Base64Url(Encoding.UTF8.GetBytes(payload));
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(signingInput));
        return signingInput + "." + Base64Url(signature);
    }

    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

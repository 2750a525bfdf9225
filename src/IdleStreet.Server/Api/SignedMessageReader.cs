using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using IdleStreet.Server.Hosting;
using Microsoft.IdentityModel.Tokens;

namespace IdleStreet.Server.Api;

/// <summary>
/// Opens the {"j": token} envelope of a POST body: the token must be a compact HS256 JSON Web Token signed
/// with the shared message secret, whose payload's "Exp" lies within the message lifetime, give or take the
/// clock skew. The signature is checked by the identity library's HMAC provider over the token's bytes as
/// they arrived; the payload is decoded once, straight into the document the endpoint reads.
/// </summary>
internal sealed class SignedMessageReader
{
    static readonly JsonDocumentOptions PayloadOptions = new() { MaxDepth = 32 };
    const int SignatureBytes = 32;

    readonly SignatureProvider signatures;
    readonly ServerSettings settings;
    readonly TimeProvider time;

    public SignedMessageReader(ServerSettings settings, InstallationSecrets secrets, TimeProvider time)
    {
        this.settings = settings;
        this.time = time;
        var key = new SymmetricSecurityKey(Encoding.UTF8.GetBytes(secrets.JwtSecretKey));
        signatures = CryptoProviderFactory.Default.CreateForVerifying(key, SecurityAlgorithms.HmacSha256);
    }

    public async Task<SignedMessage> ReadAsync(HttpContext context)
    {
        PooledBody payload;
        using (var body = await RequestBody.ReadAsync(context.Request, settings.MaxBodyBytes, context.RequestAborted)
            ?? throw ApiException.BadRequest($"Request body is larger than {settings.MaxBodyBytes} bytes."))
            payload = Verify(body);

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(payload.Buffer.AsMemory(0, payload.Length), PayloadOptions);
        }
        catch (JsonException)
        {
            payload.Dispose();
            throw ApiException.BadRequest("Message payload is not JSON.");
        }
        try
        {
            return new SignedMessage(payload.Buffer, payload.Length, document, CheckExp(document.RootElement));
        }
        catch
        {
            document.Dispose();
            payload.Dispose();
            throw;
        }
    }

    /// <summary>The decoded payload of the envelope's token, once its header and signature are right.</summary>
    PooledBody Verify(PooledBody body)
    {
        var (token, offset, length) = ReadEnvelope(body);
        var span = token.AsSpan(offset, length);

        var firstDot = span.IndexOf((byte)'.');
        var lastDot = span.LastIndexOf((byte)'.');
        if (firstDot <= 0 || lastDot == firstDot || span[(firstDot + 1)..lastDot].Contains((byte)'.'))
            throw NotAToken();

        CheckHeader(Decode(span[..firstDot]));
        var signature = Decode(span[(lastDot + 1)..]);
        // Only a whole HMAC-SHA256 counts; the provider meets other lengths with an exception, not a "no".
        if (signature.Length != SignatureBytes || !signatures.Verify(token, offset, lastDot, signature, 0, signature.Length))
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message signature is not valid.");
        return DecodePooled(span[(firstDot + 1)..lastDot]);
    }

    static void CheckHeader(byte[] header)
    {
        string? alg = null, typ = null;
        try
        {
            var reader = new Utf8JsonReader(header);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw NotAToken();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                if (name == "alg")
                    alg = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw NotAToken();
                else if (name == "typ")
                    typ = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw NotAToken();
                else
                    reader.Skip();
            }
        }
        catch (JsonException)
        {
            throw NotAToken();
        }
        // Only the one algorithm the game signs with: "none" or another algorithm would let a forger choose.
        if (alg != SecurityAlgorithms.HmacSha256 || typ is not (null or "JWT"))
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message signature is not valid: expected an HS256 JWT.");
    }

    long CheckExp(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw ApiException.BadRequest("Message payload is not a JSON object.");
        if (!root.TryGetProperty("Exp", out var expElement) || !expElement.TryGetInt64(out var exp))
            throw ApiException.BadRequest("Message member \"Exp\" is missing or not a 64-bit integer.");
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        if (exp < now - settings.ClockSkewSeconds)
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message has expired.");
        // A message lives 30 seconds; one that claims to live longer could be replayed for as long.
        if (exp > now + ApiResults.MessageLifetimeSeconds + settings.ClockSkewSeconds)
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message \"Exp\" lies further ahead than a message lives.");
        return exp;
    }

    static PooledBody DecodePooled(ReadOnlySpan<byte> segment)
    {
        if (!Base64Url.IsValid(segment, out var length))
            throw NotAToken();
        var bytes = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
        if (Base64Url.DecodeFromUtf8(segment, bytes, out _, out var written) == OperationStatus.Done && written == length)
            return new PooledBody(bytes, length);
        ArrayPool<byte>.Shared.Return(bytes);
        throw NotAToken();
    }

    static byte[] Decode(ReadOnlySpan<byte> segment)
    {
        if (!Base64Url.IsValid(segment, out var length))
            throw NotAToken();
        var bytes = new byte[length];
        return Base64Url.DecodeFromUtf8(segment, bytes, out _, out var written) == OperationStatus.Done && written == length
            ? bytes
            : throw NotAToken();
    }

    /// <summary>The token's bytes: a slice of the body, or a copy when the JSON string was escaped.</summary>
    static (byte[] Token, int Offset, int Length) ReadEnvelope(PooledBody body)
    {
        try
        {
            var reader = new Utf8JsonReader(body.Span);
            (byte[], int, int)? token = null;
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw ApiException.BadRequest("Request body must be the JSON object {\"j\": token}.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!reader.ValueTextEquals("j"u8) || token is not null)
                    throw ApiException.BadRequest("Request body must hold the single member \"j\".");
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                    throw ApiException.BadRequest("Member \"j\" must be a string.");
                if (reader.ValueIsEscaped)
                {
                    var copy = Encoding.UTF8.GetBytes(reader.GetString()!);
                    token = (copy, 0, copy.Length);
                }
                else
                    token = (body.Buffer, (int)reader.TokenStartIndex + 1, reader.ValueSpan.Length);
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read() || token is not { } found)
                throw ApiException.BadRequest("Request body must be the JSON object {\"j\": token}.");
            return found;
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("Request body is not JSON.");
        }
    }

    static ApiException NotAToken() => ApiException.BadRequest("Member \"j\" is not a compact JSON Web Token.");
}

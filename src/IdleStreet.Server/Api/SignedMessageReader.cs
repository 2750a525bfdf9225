using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using IdleStreet.Contracts;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Players;
using Microsoft.IdentityModel.Tokens;

namespace IdleStreet.Server.Api;

/// <summary>
/// Opens the {"j": token} envelope of a POST body: the token must be a compact HS256 JSON Web Token signed
/// with the shared message secret, whose payload's "Exp" lies within the message lifetime, give or take the
/// clock skew, and whose members have the forms of the endpoint's message. The signature is checked by the
/// identity library's HMAC provider over the token's bytes as they arrived; the payload is decoded once and
/// checked in one pass of a JSON reader.
/// </summary>
internal sealed class SignedMessageReader
{
    public const int MaxDepth = 32;
    static readonly JsonReaderOptions PayloadOptions = new() { MaxDepth = MaxDepth };
    static readonly byte[] ExpName = Encoding.UTF8.GetBytes(nameof(ZemoMessage.Exp));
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

    /// <summary>
    /// The body's message, once it is signed, current and of the form of <paramref name="schema"/>; <paramref name="name"/>
    /// is the game's record of the message, the one type name its top may carry, and names it in errors.
    /// </summary>
    public async Task<SignedMessage> ReadAsync(HttpContext context, MessageSchema schema, string name)
    {
        PooledBody payload;
        using (var body = await RequestBody.ReadAsync(context.Request, settings.MaxBodyBytes, context.RequestAborted)
            ?? throw ApiException.BadRequest($"Request body is larger than {settings.MaxBodyBytes} bytes."))
            payload = Verify(body);
        try
        {
            var (exp, wrong) = Check(payload.Span, schema, name);
            CheckExp(exp);
            if (wrong is not null)
                throw ApiException.BadRequest($"{name}{wrong.Path} must be {wrong.Expected}.");
            return new SignedMessage(payload.Buffer, payload.Length, exp!.Value);
        }
        catch
        {
            payload.Dispose();
            throw;
        }
    }

    /// <summary>Reads the whole payload: its "Exp" when that is a 64-bit integer, and its first wrong member.</summary>
    static (long? Exp, MessageViolation? Wrong) Check(ReadOnlySpan<byte> json, MessageSchema schema, string name)
    {
        try
        {
            var reader = new Utf8JsonReader(json, PayloadOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                // A value after the first is not JSON, and that is the answer then.
                reader.Read();
                throw ApiException.BadRequest("Message payload is not a JSON object.");
            }
            long? exp = null;
            MessageViolation? wrongType = null;
            var members = new MessageSchema.RecordCheck(schema);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (MessageSchema.IsText(ref reader) && reader.ValueTextEquals("$type"u8))
                {
                    reader.Read();
                    if (!MessageTypeName.Names(ref reader, name))
                        wrongType = new MessageViolation(".$type", $"the game's {name} record");
                    continue;
                }
                if (!MessageSchema.IsText(ref reader) || !reader.ValueTextEquals(ExpName))
                {
                    members.CheckMember(ref reader);
                    continue;
                }
                reader.Read();
                exp = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var value) ? value : null;
                reader.Skip();
            }
            // Past the end of the object only white space may follow; anything else throws here.
            reader.Read();
            return (exp, wrongType ?? members.FirstWrong());
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("Message payload is not JSON.");
        }
        catch (InvalidOperationException)
        {
            // Text the checks above did not reach first: it cannot be read either way.
            throw ApiException.BadRequest("Message payload holds text that is not valid UTF-16.");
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
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw NotAToken();
        }
        // Only the one algorithm the game signs with: "none" or another algorithm would let a forger choose.
        if (alg != SecurityAlgorithms.HmacSha256 || typ is not (null or "JWT"))
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message signature is not valid: expected an HS256 JWT.");
    }

    void CheckExp(long? found)
    {
        if (found is not { } exp)
            throw ApiException.BadRequest("Message member \"Exp\" is missing or not a 64-bit integer.");
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        if (exp < now - settings.ClockSkewSeconds)
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message has expired.");
        // A message lives 30 seconds; one that claims to live longer could be replayed for as long.
        if (exp > now + ApiResults.MessageLifetimeSeconds + settings.ClockSkewSeconds)
            throw ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message \"Exp\" lies further ahead than a message lives.");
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
        catch (InvalidOperationException)
        {
            throw ApiException.BadRequest("Request body holds text that is not valid UTF-16.");
        }
    }

    static ApiException NotAToken() => ApiException.BadRequest("Member \"j\" is not a compact JSON Web Token.");
}

using System.Text;
using System.Text.Json;
using IdleStreet.Server.Hosting;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace IdleStreet.Server.Api;

/// <summary>
/// Opens the {"j": token} envelope of a POST body: the token must be an HS256 JSON Web Token signed with the
/// shared message secret whose payload's "Exp" lies within the message lifetime, give or take the clock skew.
/// </summary>
internal sealed class SignedMessageReader
{
    static readonly JsonDocumentOptions PayloadOptions = new() { MaxDepth = 32 };

    readonly JsonWebTokenHandler handler;
    readonly TokenValidationParameters parameters;
    readonly ServerSettings settings;
    readonly TimeProvider time;

    public SignedMessageReader(ServerSettings settings, InstallationSecrets secrets, TimeProvider time)
    {
        this.settings = settings;
        this.time = time;
        handler = new JsonWebTokenHandler { MaximumTokenSizeInBytes = settings.MaxBodyBytes };
        parameters = new TokenValidationParameters
        {
            IssuerSigningKey = new SymmetricSecurityKey(Encoding.UTF8.GetBytes(secrets.JwtSecretKey)),
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            ValidTypes = ["JWT"],
            RequireSignedTokens = true,
            // The game's messages carry their own "Exp" instead of the registered claims; it is checked below.
            ValidateLifetime = false,
            RequireExpirationTime = false,
            ValidateIssuer = false,
            ValidateAudience = false,
        };
    }

    public async Task<SignedMessage> ReadAsync(HttpContext context)
    {
        var body = await RequestBody.ReadAsync(context.Request, settings.MaxBodyBytes, context.RequestAborted)
            ?? throw ApiException.BadRequest($"Request body is larger than {settings.MaxBodyBytes} bytes.");
        var token = ReadEnvelope(body);

        var result = await handler.ValidateTokenAsync(token, parameters);
        if (!result.IsValid)
            throw result.Exception is SecurityTokenInvalidSignatureException or SecurityTokenSignatureKeyNotFoundException
                    or SecurityTokenInvalidAlgorithmException or SecurityTokenInvalidTypeException
                ? ApiException.Forbidden(CoreErrorCode.UNKNOWN_ERROR, "Message signature is not valid.")
                : ApiException.BadRequest("Member \"j\" is not a readable JSON Web Token.");

        var payload = Base64UrlEncoder.DecodeBytes(((JsonWebToken)result.SecurityToken).EncodedPayload);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(payload, PayloadOptions);
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("Message payload is not JSON.");
        }
        try
        {
            return new SignedMessage(document, CheckExp(document.RootElement));
        }
        catch
        {
            document.Dispose();
            throw;
        }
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

    static string ReadEnvelope(byte[] body)
    {
        try
        {
            var reader = new Utf8JsonReader(body);
            string? token = null;
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw ApiException.BadRequest("Request body must be the JSON object {\"j\": token}.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!reader.ValueTextEquals("j"u8) || token is not null)
                    throw ApiException.BadRequest("Request body must hold the single member \"j\".");
                reader.Read();
                token = reader.TokenType == JsonTokenType.String ? reader.GetString()
                    : throw ApiException.BadRequest("Member \"j\" must be a string.");
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read() || token is null)
                throw ApiException.BadRequest("Request body must be the JSON object {\"j\": token}.");
            return token;
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("Request body is not JSON.");
        }
    }
}

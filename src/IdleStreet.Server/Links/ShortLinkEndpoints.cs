/*
 * Shortens a signed-in player's invitation link and sends whoever opens the short one on to the
 * long one. Shorten finds the player from the bearer token, reads the body, has InvitationLinks
 * check the link against that player and the configured hosts, then keeps it under a random code
 * in the store. Follow later looks that code up in the same store, which is all the two routes
 * share. Refusals raised on the way as exceptions become LinkError bodies in Shorten.
 */
using System.Security.Cryptography;
using System.Text.Json;
using IdleStreet.Server.Api;
using IdleStreet.Server.Content;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Links;

/// <summary>
/// The dynamic-link service, so a self-hosted game has it too: POST "/links" keeps an invitation link of the
/// signed-in player (bearer token of the game) and answers its short link on this server; GET "/l/{code}"
/// redirects there. Asking again for the same long link answers the same short link.
/// </summary>
internal static class ShortLinkEndpoints
{
    public const string ShortPath = "/l/";
    const int MaxBodyBytes = 4 * 1024;
    /// <summary>
    /// 62 letters in 8 places give 62^8, about 2.18 × 10^14 codes. Follow looks up codes of at most
    /// 16 characters, so a longer length here would make new links unreachable.
    /// </summary>
    const int CodeLength = 8;
    const int CodeTries = 5;
    const string CodeLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// No naming policy is set, so answers keep the records' own spelling ("ShortLink",
    /// "Warnings"), while request names match in any case.
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/links", Shorten).RequireRateLimiting(SignInLimits.ShortLinkPolicy);
        routes.MapGet(ShortPath + "{code}", Follow);
    }

    static async Task<IResult> Shorten(HttpContext context, BearerAuthenticator bearer, ContentCatalog content, IServerStore store,
        ServerSettings settings, TimeProvider time)
    {
        try
        {
            // The player comes first: the link check needs the id, and a caller without one is
            // refused before the body is read.
            var playerId = await bearer.PlayerIdAsync(context);
            var request = await Body(context);
            var longLink = InvitationLinks.Check(request.Link, playerId, content.Config());
            // Trailing slashes go because ShortPath begins with one; with no configured address,
            // the request's own scheme and host serve.
            var address = settings.LinkAddress.Length > 0 ? settings.LinkAddress.TrimEnd('/') : $"{context.Request.Scheme}://{context.Request.Host}";
            var code = await KeepAsync(store, longLink, playerId, time.GetUtcNow().ToUnixTimeMilliseconds(), context.RequestAborted);
            var warnings = new List<string>();
            // A different prefix only earns a warning; the link is made under this server's
            // address regardless.
            if (request.DomainUriPrefix is { Length: > 0 } prefix && !string.Equals(prefix.TrimEnd('/'), address, StringComparison.OrdinalIgnoreCase))
                warnings.Add($"Short links of this server begin with {address}, not with the domain prefix {prefix}.");
            return Results.Json(new ShortLinkResponse(address + ShortPath + code, warnings), Json);
        }
        catch (LinkRefusedException ex)
        {
            return Refuse(context, ex.Status, ex.Error, ex.Message);
        }
        catch (ApiException ex)
        {
            return Refuse(context, ex.Status, ex.Status == StatusCodes.Status403Forbidden ? "unauthorized" : "invalid-request", ex.Message);
        }
    }

    // A new code clashes with a kept one once in many billions of links; then another is drawn.
    static async Task<string> KeepAsync(IServerStore store, string longLink, string playerId, long now, CancellationToken ct)
    {
        // The code answered is the one the store returns, not the one drawn; null means another
        // draw.
        for (var i = 0; i < CodeTries; i++)
            if (await store.KeepShortLinkAsync(RandomNumberGenerator.GetString(CodeLetters, CodeLength), longLink, playerId, now, ct) is { } code)
                return code;
        throw new InvalidOperationException($"No free short-link code after {CodeTries} draws.");
    }

    static async Task<IResult> Follow(string code, IServerStore store, HttpContext context)
    {
        // A code of another shape, such as "ab-c", gets the same 404 as an unknown one, without a
        // store lookup.
        var longLink = code.Length is > 0 and <= 16 && code.All(char.IsAsciiLetterOrDigit)
            ? await store.FindShortLinkAsync(code, context.RequestAborted)
            : null;
        return longLink is null
            ? Results.Json(new LinkError("not-found", "No such short link."), Json, statusCode: StatusCodes.Status404NotFound)
            : Results.Redirect(longLink);
    }

    static async Task<ShortLinkRequest> Body(HttpContext context)
    {
        using var body = await RequestBody.ReadAsync(context.Request, MaxBodyBytes, context.RequestAborted)
            ?? throw new ApiException(StatusCodes.Status413PayloadTooLarge, 0, $"Request body is larger than {MaxBodyBytes} bytes.");
        try
        {
            // The JSON literal null deserializes to null without an exception, so it is refused
            // here.
            return JsonSerializer.Deserialize<ShortLinkRequest>(body.Span, Json)
                ?? throw ApiException.BadRequest("Request body must be a JSON object.");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw ApiException.BadRequest("Request body must be a JSON object of ShortLinkRequest holding valid text.");
        }
    }

    static IResult Refuse(HttpContext context, int status, string error, string message)
    {
        RefusedRequests.Log(context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ShortLinkEndpoints)), context, status, message);
        return Results.Json(new LinkError(error, message), Json, statusCode: status);
    }
}

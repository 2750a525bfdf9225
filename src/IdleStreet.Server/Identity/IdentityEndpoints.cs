using System.Text.Json;
using IdleStreet.Server.Api;
using Microsoft.Net.Http.Headers;

namespace IdleStreet.Server.Identity;

/// <summary>
/// The identity service's HTTP calls under "/identity": plain JSON in and out. Calls on behalf of an
/// identity carry its ID token as "Authorization: Bearer …".
/// </summary>
internal static class IdentityEndpoints
{
    const int MaxBodyBytes = 16 * 1024;

    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public static void Map(IEndpointRouteBuilder routes)
    {
        var group = routes.MapGroup("/identity");
        group.MapPost("/signInAnonymously", (HttpContext c, IdentityService s) =>
            Answer(c, () => s.SignInAnonymouslyAsync(c.RequestAborted)));
        group.MapPost("/token", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.RefreshAsync((await Body<RefreshRequest>(c)).RefreshToken, c.RequestAborted)));
        group.MapPost("/facebook/login", (HttpContext c, IdentityService s) =>
            Answer(c, async () => s.FacebookLogin((await Body<FacebookLoginRequest>(c)).Name)));
        group.MapPost("/signInWithCredential", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.SignInWithCredentialAsync(await Body<CredentialRequest>(c), c.RequestAborted)));
        group.MapPost("/link", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.LinkAsync(IdToken(c), await Body<CredentialRequest>(c), c.RequestAborted)));
        group.MapPost("/unlink", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.UnlinkAsync(IdToken(c), (await Body<UnlinkRequest>(c)).ProviderId, c.RequestAborted)));
        group.MapGet("/account", (HttpContext c, IdentityService s) =>
            Answer(c, () => s.AccountAsync(IdToken(c), c.RequestAborted)));
    }

    static async Task<IResult> Answer<T>(HttpContext context, Func<Task<T>> call)
    {
        try
        {
            return Results.Json(await call(), Json);
        }
        catch (IdentityException ex)
        {
            return Results.Json(new IdentityError(ex.Error, ex.Message), Json, statusCode: ex.Status);
        }
    }

    static async Task<T> Body<T>(HttpContext context) where T : class
    {
        var body = await RequestBody.ReadAsync(context.Request, MaxBodyBytes, context.RequestAborted)
            ?? throw IdentityException.BadRequest("invalid-request", $"Request body is larger than {MaxBodyBytes} bytes.");
        try
        {
            return JsonSerializer.Deserialize<T>(body, Json)
                ?? throw IdentityException.BadRequest("invalid-request", "Request body must be a JSON object.");
        }
        catch (JsonException)
        {
            throw IdentityException.BadRequest("invalid-request", $"Request body must be a JSON object of {typeof(T).Name}.");
        }
    }

    static string? IdToken(HttpContext context)
    {
        var header = context.Request.Headers[HeaderNames.Authorization].ToString();
        return header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header["Bearer ".Length..].Trim() : null;
    }
}

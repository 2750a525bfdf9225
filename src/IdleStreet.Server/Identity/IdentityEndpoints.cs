/*
 * Maps the identity routes onto IdentityService and turns its results and refusals into JSON. Each
 * handler passes its work to Answer as a delegate, so an exception from reading the body or from
 * the service becomes an error answer there. Body parses the request and IdToken takes the bearer
 * token out unchecked; the service validates it.
 */
using System.Text.Json;
using IdleStreet.Server.Api;
using IdleStreet.Server.Hosting;
using Microsoft.Net.Http.Headers;

namespace IdleStreet.Server.Identity;

/// <summary>
/// The identity service's HTTP calls under "/identity": plain JSON in and out. Calls on behalf of an
/// identity carry its ID token as "Authorization: Bearer …". The calls that sign in or sign up are held to
/// the sign-in rate of each client address.
/// </summary>
internal static class IdentityEndpoints
{
    const int MaxBodyBytes = 16 * 1024;

    /// <summary>
    /// No naming policy is set, so answers keep the C# names, such as "UserId", while requests may
    /// use any casing, such as "userid".
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public static void Map(IEndpointRouteBuilder routes)
    {
        var group = routes.MapGroup("/identity");
        group.MapPost("/signInAnonymously", (HttpContext c, IdentityService s) =>
            Answer(c, () => s.SignInAnonymouslyAsync(c.RequestAborted))).RequireRateLimiting(SignInLimits.Policy);
        group.MapPost("/token", (HttpContext c, IdentityService s) =>
            Answer(c, async () =>
            {
                // The body is read inside the delegate so that a refusal from Body is caught by
                // Answer; read before it, the exception would escape as an unhandled error.
                var request = await Body<RefreshRequest>(c);
                return await s.RefreshAsync(request.RefreshToken, request.NextRefreshToken, c.RequestAborted);
            })).RequireRateLimiting(SignInLimits.Policy);
        group.MapPost("/facebook/login", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.FacebookLoginAsync(await Body<FacebookLoginRequest>(c), c.RequestAborted))).RequireRateLimiting(SignInLimits.Policy);
        group.MapPost("/signInWithCredential", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.SignInWithCredentialAsync(await Body<CredentialRequest>(c), c.RequestAborted))).RequireRateLimiting(SignInLimits.Policy);
        // The token is taken out first but checked only inside LinkAsync, so a malformed body gets
        // its 400 before a bad token gets its 401.
        group.MapPost("/link", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.LinkAsync(IdToken(c), await Body<CredentialRequest>(c), c.RequestAborted))).RequireRateLimiting(SignInLimits.Policy);
        group.MapPost("/unlink", (HttpContext c, IdentityService s) =>
            Answer(c, async () => await s.UnlinkAsync(IdToken(c), (await Body<UnlinkRequest>(c)).ProviderId, c.RequestAborted)));
        group.MapPost("/signOut", (HttpContext c, IdentityService s) =>
            Answer(c, () => s.SignOutAsync(IdToken(c), c.RequestAborted)));
        group.MapGet("/account", (HttpContext c, IdentityService s) =>
            Answer(c, () => s.AccountAsync(IdToken(c), c.RequestAborted)));
    }

    /// <summary>The call's answer, or the refusal and its one warning line.</summary>
    static async Task<IResult> Answer<T>(HttpContext context, Func<Task<T>> call)
    {
        try
        {
            return Results.Json(await call(), Json);
        }
        catch (IdentityException ex)
        {
            // Status goes to the HTTP answer, Error and Message to its body. Exception types other
            // than the two caught here pass through to the host.
            RefusedRequests.Log(context.RequestServices.GetRequiredService<ILogger<IdentityService>>(), context, ex.Status, ex.Message);
            return Results.Json(new IdentityError(ex.Error, ex.Message), Json, statusCode: ex.Status);
        }
        catch (ApiException ex)
        {
            RefusedRequests.Log(context.RequestServices.GetRequiredService<ILogger<IdentityService>>(), context, ex.Status, ex.Message);
            // The ApiException's status and message are kept, but the error code is always
            // "invalid-request".
            return Results.Json(new IdentityError("invalid-request", ex.Message), Json, statusCode: ex.Status);
        }
    }

    static async Task<T> Body<T>(HttpContext context) where T : class
    {
        using var body = await RequestBody.ReadAsync(context.Request, MaxBodyBytes, context.RequestAborted)
            ?? throw IdentityException.BadRequest("invalid-request", $"Request body is larger than {MaxBodyBytes} bytes.");
        try
        {
            // A body of the JSON literal null deserializes to null and is refused here; that
            // IdentityException does not match the filter below, so it keeps its own message. An
            // empty object passes with null properties, which the service has to check.
            return JsonSerializer.Deserialize<T>(body.Span, Json)
                ?? throw IdentityException.BadRequest("invalid-request", "Request body must be a JSON object.");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw IdentityException.BadRequest("invalid-request", $"Request body must be a JSON object of {typeof(T).Name} holding valid text.");
        }
    }

    static string? IdToken(HttpContext context)
    {
        var header = context.Request.Headers[HeaderNames.Authorization].ToString();
        // "bearer abc" gives "abc"; a missing header reads as empty text and gives null, as does
        // another scheme. The service answers null with 401 "invalid-id-token".
        return header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header["Bearer ".Length..].Trim() : null;
    }
}

/*
 * Cuts the token out of the Authorization header, hashes it and asks the store which player has a
 * session under that hash at the current time in milliseconds.
 */
using IdleStreet.Contracts;
using IdleStreet.Server.Storage;
using Microsoft.Net.Http.Headers;

namespace IdleStreet.Server.Api;

/// <summary>Finds the player behind an authorised call's bearer token; the body never names the player.</summary>
internal sealed class BearerAuthenticator(IServerStore store, TimeProvider time)
{
    const string Scheme = "Bearer ";

    public async Task<string> PlayerIdAsync(HttpContext context)
    {
        var header = context.Request.Headers[HeaderNames.Authorization].ToString();
        // An absent header, another scheme or nothing but spaces after the scheme all give an
        // empty token, refused below as missing.
        var token = header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? header[Scheme.Length..].Trim() : "";
        if (token.Length == 0)
            throw ApiException.Forbidden(CoreErrorCode.TOKEN_NOT_FOUND, "Bearer token is missing.");
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return await store.FindSessionPlayerAsync(SecretTokens.Hash(token), now, context.RequestAborted)
            ?? throw ApiException.Forbidden(CoreErrorCode.INVALID_TOKEN, "Bearer token is not valid.");
    }
}

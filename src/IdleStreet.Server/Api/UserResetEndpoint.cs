/*
 * Resolves the player from the bearer token, passes a newly created profile to the store's reset,
 * and answers with an empty message once the store confirms it.
 */
using IdleStreet.Contracts;
using IdleStreet.Server.Players;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Api;

/// <summary>GET "user/reset": makes the bearer token's player new again; its next sign-in starts over.</summary>
internal sealed class UserResetEndpoint(BearerAuthenticator bearer, IServerStore store, FreshPlayer freshPlayer, TimeProvider time)
{
    public async Task HandleAsync(HttpContext context)
    {
        var playerId = await bearer.PlayerIdAsync(context);
        // One clock reading serves all: seconds for the profile and the answer, milliseconds for
        // the store.
        var now = time.GetUtcNow();
        if (!await store.ResetPlayerAsync(playerId, freshPlayer.CreateProfile(now.ToUnixTimeSeconds()), now.ToUnixTimeMilliseconds(), context.RequestAborted))
            throw ApiException.Forbidden(CoreErrorCode.USER_NOT_FOUND, "The player of this token no longer exists.");
        await ApiResults.WriteEmpty(context, now.ToUnixTimeSeconds());
    }
}

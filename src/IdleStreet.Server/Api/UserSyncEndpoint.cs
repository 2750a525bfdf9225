using IdleStreet.Contracts;
using IdleStreet.Server.Players;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Api;

/// <summary>POST "user/sync": stores the whole uploaded state as the bearer token's player.</summary>
internal sealed class UserSyncEndpoint(SignedMessageReader messages, BearerAuthenticator bearer, IServerStore store, TimeProvider time)
{
    public async Task HandleAsync(HttpContext context)
    {
        var playerId = await bearer.PlayerIdAsync(context);
        var now = time.GetUtcNow();
        // The upload is a view of the message's pooled buffer, so the message stays open until it is stored.
        // Every member the server hands back at sign-in is checked; other members ride along, never handed back.
        using (var message = await messages.ReadAsync(context, GameMessages.SyncUserRequest, "SyncUserRequest"))
        {
            var upload = new PlayerUpload(message.Payload, message.Exp);
            if (await store.SavePlayerAsync(playerId, upload, now.ToUnixTimeMilliseconds(), context.RequestAborted) == SaveOutcome.PlayerNotFound)
                throw ApiException.Forbidden(CoreErrorCode.USER_NOT_FOUND, "The player of this token no longer exists.");
        }
        await ApiResults.WriteEmpty(context, now.ToUnixTimeSeconds());
    }
}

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
        SaveOutcome outcome;
        // The upload is a view of the message's pooled buffer, so the message stays open until it is stored.
        // Every member the server hands back at sign-in is checked; other members ride along, never handed back.
        using (var message = await messages.ReadAsync(context, GameMessages.SyncUserRequest, "SyncUserRequest"))
        {
            // Uploads are ordered by "Exp", but no further ahead than a message made now: a clock running fast
            // must not let its uploads win over every later one of the player's other devices.
            var order = Math.Min(message.Exp, now.ToUnixTimeSeconds() + ApiResults.MessageLifetimeSeconds);
            outcome = await store.SavePlayerAsync(playerId, new PlayerUpload(message.Payload, order), now.ToUnixTimeMilliseconds(), context.RequestAborted);
        }
        switch (outcome)
        {
            case SaveOutcome.PlayerNotFound:
                throw ApiException.Forbidden(CoreErrorCode.USER_NOT_FOUND, "The player of this token no longer exists.");
            case SaveOutcome.Superseded:
                // Not stored: the game keeps its own state and its next upload carries it again.
                throw ApiException.BadRequest("A later upload of this player is already stored; this one was not.");
        }
        await ApiResults.WriteEmpty(context, now.ToUnixTimeSeconds());
    }
}

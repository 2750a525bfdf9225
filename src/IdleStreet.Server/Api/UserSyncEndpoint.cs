using IdleStreet.Server.Players;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Api;

/// <summary>POST "user/sync": stores the whole uploaded state as the bearer token's player.</summary>
internal sealed class UserSyncEndpoint(SignedMessageReader messages, BearerAuthenticator bearer, IServerStore store, TimeProvider time)
{
    public async Task HandleAsync(HttpContext context)
    {
        var playerId = await bearer.PlayerIdAsync(context);
        PlayerUpload upload;
        using (var message = await messages.ReadAsync(context))
            upload = UploadReader.Read(message);

        var now = time.GetUtcNow();
        if (await store.SavePlayerAsync(playerId, upload, now.ToUnixTimeMilliseconds(), context.RequestAborted) == SaveOutcome.PlayerNotFound)
            throw ApiException.Forbidden(CoreErrorCode.USER_NOT_FOUND, "The player of this token no longer exists.");
        await ApiResults.WriteEmpty(context, now.ToUnixTimeSeconds());
    }
}

using IdleStreet.Contracts;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Identity;
using IdleStreet.Server.Players;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Api;

/// <summary>
/// POST "auth/login": signs an identity in as its player, creating a new player the first time, and answers
/// the player's whole state with a new bearer token. The identity is taken from the verified ID token only.
/// </summary>
internal sealed class AuthLoginEndpoint(
    SignedMessageReader messages, IdentityTokens identityTokens, IServerStore store, FreshPlayer freshPlayer,
    ServerSettings settings, TimeProvider time, ILogger<AuthLoginEndpoint> log)
{
    const int MaxDeviceIdLength = 256;

    public async Task HandleAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        string identityId;
        string? deviceId;
        using (var message = await messages.ReadAsync(context, GameMessages.AuthGuestRequest, "AuthGuestRequest"))
        {
            identityId = await identityTokens.ReadIdTokenAsync(Text(message, "IdToken"))
                ?? throw ApiException.Forbidden(CoreErrorCode.INVALID_TOKEN, "ID token is not valid.");
            var claimed = Text(message, "UserId");
            if (claimed is not null && claimed != identityId)
                throw ApiException.BadRequest("AuthGuestRequest.UserId is not the identity of the ID token.");
            deviceId = Text(message, "DeviceId");
            if (deviceId?.Length > MaxDeviceIdLength)
                throw ApiException.BadRequest($"AuthGuestRequest.DeviceId is longer than {MaxDeviceIdLength} characters.");
            // ActiveUserId cannot be proven to belong to the caller, so no progress is moved on its word: an
            // identity that already has a player gets it, a new one gets a new player.
        }

        var identity = await store.FindIdentityAsync(identityId, ct)
            ?? throw ApiException.Forbidden(CoreErrorCode.INVALID_TOKEN, "The identity of the ID token no longer exists.");

        var now = time.GetUtcNow();
        var player = await store.FindPlayerByIdentityAsync(identityId, ct);
        if (player is null)
        {
            player = await store.CreatePlayerAsync(
                new PlayerRecord(SecretTokens.CreateId(), identityId, deviceId, freshPlayer.CreateProfile(now.ToUnixTimeSeconds()), null),
                now.ToUnixTimeMilliseconds(), ct);
            log.LogInformation("New player {PlayerId} for identity {IdentityId}", player.Id, identityId);
        }

        var token = SecretTokens.Create();
        await store.AddSessionAsync(SecretTokens.Hash(token), player.Id, now.ToUnixTimeMilliseconds(),
            (now + TimeSpan.FromDays(settings.SessionDays)).ToUnixTimeMilliseconds(), settings.SessionsPerPlayer, ct);

        await ApiResults.WriteJson(context, StatusCodes.Status200OK,
            w => AuthResponseWriter.Write(w, player, identity.DisplayName, deviceId, token, now.ToUnixTimeSeconds()));
    }

    static string? Text(SignedMessage message, string member) =>
        message.Root.TryGetProperty(member, out var value) ? value.GetString() : null;
}

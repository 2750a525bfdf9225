using System.Buffers;
using System.Text.Json;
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
internal sealed partial class AuthLoginEndpoint(
    SignedMessageReader messages, IdentityTokens identityTokens, IServerStore store, FreshPlayer freshPlayer,
    ServerSettings settings, TimeProvider time, ILogger<AuthLoginEndpoint> log)
{
    const int MaxDeviceIdLength = 256;

    public async Task HandleAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        string identityId;
        string? familyId;
        string? deviceId;
        using (var message = await messages.ReadAsync(context, GameMessages.AuthGuestRequest, nameof(AuthGuestRequest)))
        {
            // The session belongs to the device the ID token was issued to, so that signing that device out ends it too.
            (identityId, familyId) = await identityTokens.ReadIdTokenAsync(Text(message, nameof(AuthGuestRequest.IdToken)))
                ?? throw ApiException.Forbidden(CoreErrorCode.INVALID_TOKEN, "ID token is not valid.");
            var claimed = Text(message, nameof(AuthGuestRequest.UserId));
            if (claimed is not null && claimed != identityId)
                throw ApiException.BadRequest("AuthGuestRequest.UserId is not the identity of the ID token.");
            deviceId = Text(message, nameof(AuthGuestRequest.DeviceId));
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
            NewPlayer(log, player.Id, identityId);
        }

        var token = SecretTokens.Create();
        await store.AddSessionAsync(SecretTokens.Hash(token), player.Id, familyId, now.ToUnixTimeMilliseconds(),
            (now + TimeSpan.FromDays(settings.SessionDays)).ToUnixTimeMilliseconds(), settings.SessionsPerPlayer, ct);

        // Written whole before it is sent, so that a state that cannot be written leaves nothing half-sent.
        var answer = new ArrayBufferWriter<byte>(32 * 1024);
        try
        {
            WriteAnswer(answer, player, identity.DisplayName, deviceId, token, now.ToUnixTimeSeconds());
        }
        catch (InvalidOperationException ex)
        {
            // A state stored before uploads were checked may hold text that cannot be written back. It stays stored
            // until the player's next upload replaces it; the game keeps its own newer state over this answer.
            StateUnreadable(log, player.Id, ex.Message);
            answer.ResetWrittenCount();
            WriteAnswer(answer, player with { State = null }, identity.DisplayName, deviceId, token, now.ToUnixTimeSeconds());
        }
        await ApiResults.WriteBytes(context, answer.WrittenMemory);
    }

    static void WriteAnswer(ArrayBufferWriter<byte> buffer, PlayerRecord player, string? displayName, string? deviceId, string token, long nowSeconds)
    {
        using var writer = new Utf8JsonWriter(buffer);
        AuthResponseWriter.Write(writer, player, displayName, deviceId, token, nowSeconds);
    }

    static string? Text(SignedMessage message, string member) =>
        message.Root.TryGetProperty(member, out var value) ? value.GetString() : null;

    [LoggerMessage(LogLevel.Information, "New player {PlayerId} for identity {IdentityId}")]
    static partial void NewPlayer(ILogger log, string playerId, string identityId);

    [LoggerMessage(LogLevel.Warning, "The stored state of player {PlayerId} cannot be read back ({Problem}); answering its starting profile")]
    static partial void StateUnreadable(ILogger log, string playerId, string problem);
}

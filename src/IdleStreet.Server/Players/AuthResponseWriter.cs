using System.Text.Json;
using IdleStreet.Contracts;
using IdleStreet.Server.Api;
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Players;

/// <summary>
/// Writes the sign-in answer: the player's identity and new bearer token, the profile (the last upload's
/// members over the new player's) and the four record lists as they were uploaded.
/// </summary>
internal static class AuthResponseWriter
{
    static readonly HashSet<string> Synced = GameMessages.SyncedProfile.Fields.Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    public static void Write(Utf8JsonWriter w, PlayerRecord player, string? displayName, string? deviceId, string token, long nowSeconds)
    {
        using var baseProfile = JsonDocument.Parse(player.BaseProfile);
        using var state = player.State is null ? null : JsonDocument.Parse(player.State);

        w.WriteStartObject();
        w.WriteString("UserId", player.Id);
        w.WriteString("DisplayName", displayName);
        w.WriteString("DeviceId", deviceId ?? player.DeviceId);
        w.WriteString("Token", token);
        foreach (var member in GameMessages.ProfileMembers)
        {
            if (state is not null && Synced.Contains(member) && state.RootElement.TryGetProperty(member, out var uploaded))
                Write(w, member, uploaded);
            else if (baseProfile.RootElement.TryGetProperty(member, out var initial))
                Write(w, member, initial);
        }
        foreach (var list in GameMessages.RecordLists)
        {
            // A list the upload left out or sent as null holds no records.
            if (state is not null && state.RootElement.TryGetProperty(list.Name, out var records) && records.ValueKind == JsonValueKind.Array)
                Write(w, list.Name, records);
            else
            {
                w.WriteStartArray(list.Name);
                w.WriteEndArray();
            }
        }
        w.WriteNumber(nameof(ZemoMessage.Exp), nowSeconds + ApiResults.MessageLifetimeSeconds);
        w.WriteEndObject();
    }

    static void Write(Utf8JsonWriter w, string name, JsonElement value)
    {
        w.WritePropertyName(name);
        value.WriteTo(w);
    }
}

using System.Text.Json;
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
        using var synced = player.SyncedProfile is null ? null : JsonDocument.Parse(player.SyncedProfile);

        w.WriteStartObject();
        w.WriteString("UserId", player.Id);
        w.WriteString("DisplayName", displayName);
        w.WriteString("DeviceId", deviceId ?? player.DeviceId);
        w.WriteString("Token", token);
        foreach (var member in GameMessages.ProfileMembers)
        {
            if (synced is not null && Synced.Contains(member) && synced.RootElement.TryGetProperty(member, out var uploaded))
                Write(w, member, uploaded);
            else if (baseProfile.RootElement.TryGetProperty(member, out var initial))
                Write(w, member, initial);
        }
        w.WritePropertyName("Buildings");
        w.WriteRawValue(player.Lists.Buildings, skipInputValidation: true);
        w.WritePropertyName("Managers");
        w.WriteRawValue(player.Lists.Managers, skipInputValidation: true);
        w.WritePropertyName("Quests");
        w.WriteRawValue(player.Lists.Quests, skipInputValidation: true);
        w.WritePropertyName("Cities");
        w.WriteRawValue(player.Lists.Cities, skipInputValidation: true);
        w.WriteNumber("Exp", nowSeconds + ApiResults.MessageLifetimeSeconds);
        w.WriteEndObject();
    }

    static void Write(Utf8JsonWriter w, string name, JsonElement value)
    {
        w.WritePropertyName(name);
        value.WriteTo(w);
    }
}

using System.Text.Json;
using IdleStreet.Server.Content;

namespace IdleStreet.Server.Links;

/// <summary>
/// Which long links this server shortens: the invitation page of one of the game's own web hosts (the hosts of
/// "cfg_dynamic_link"), naming as sender the player who asks. Anything else would make the server a redirector
/// for anyone's addresses, or let a player send invitations in another's name.
/// </summary>
internal static class InvitationLinks
{
    public const string ConfigKey = "cfg_dynamic_link";
    public const string PagePath = "/inviting.html";
    const string SenderQuery = "?sender=";

    /// <summary>The invitation link as kept, or a refusal saying what is wrong with it.</summary>
    public static string Check(string? link, string playerId, ConfigValues config)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            throw LinkRefusedException.NotOurs("Link must be an https:// address.");
        var hosts = Hosts(config);
        var host = uri.IdnHost.ToLowerInvariant();
        if (!hosts.Contains(host) || !uri.IsDefaultPort || uri.UserInfo.Length > 0)
            throw LinkRefusedException.NotOurs($"Link is not on one of this game's hosts ({string.Join(", ", hosts.Order(StringComparer.Ordinal))}).");
        if (uri.AbsolutePath != PagePath || uri.Fragment.Length > 0)
            throw LinkRefusedException.NotOurs($"Link must lead to the invitation page {PagePath}.");
        if (uri.Query != SenderQuery + Uri.EscapeDataString(playerId))
            throw LinkRefusedException.NotOurs("An invitation link names the player who asks for it as its sender, and nothing else.");
        return "https://" + host + PagePath + SenderQuery + Uri.EscapeDataString(playerId);
    }

    /// <summary>The game's web hosts: each environment's "Host" in the configuration value.</summary>
    static HashSet<string> Hosts(ConfigValues config)
    {
        var hosts = new HashSet<string>(StringComparer.Ordinal);
        if (!config.Values.TryGetValue(ConfigKey, out var value))
            return hosts;
        try
        {
            using var document = JsonDocument.Parse(value);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return hosts;
            foreach (var environment in document.RootElement.EnumerateObject())
                if (environment.Value.ValueKind == JsonValueKind.Object
                    && environment.Value.TryGetProperty("Host", out var host) && host.ValueKind == JsonValueKind.String
                    && host.GetString() is { Length: > 0 } name)
                    hosts.Add(name.ToLowerInvariant());
        }
        catch (JsonException)
        {
            // A damaged value names no host: nothing is shortened until it is mended.
        }
        return hosts;
    }
}

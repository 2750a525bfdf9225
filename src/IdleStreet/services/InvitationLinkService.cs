using IdleStreet.Backend;
using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Services;

/// <summary>
/// Invitations: the deep link naming the player as sender, shortened by the dynamic-link service and handed
/// to the share sheet; and incoming links, read into a subject and one key and value, which are logged.
/// </summary>
public static class InvitationLinkService
{
    /// <summary>The app's own identifier, on every store.</summary>
    public const string AppIdentifier = "com.idlestreet.game";

    /// <summary>Invites friends with the link of <paramref name="userId"/>, under the entry of the server environment played on.</summary>
    public static void Invite(string? userId, Action? shared = null)
    {
        var config = ConfigService.ConfigDynamicLink;
        var entry = ZemoApi.Instance?.Environment == ZemoServerEnvironment.Production ? config?.Production : config?.Development;
        if (entry is not { Host.Length: > 0, PageLink.Length: > 0 })
        {
            Log.Warning(nameof(InvitationLinkService), "No invitation link: the configuration value cfg_dynamic_link names no host for this environment.");
            return;
        }
        CreateInvitationLink(userId, entry.Host, entry.PageLink, shared);
    }

    /// <summary>Builds, shortens and shares the invitation; <paramref name="shared"/> is told once the link is on the share sheet.</summary>
    public static void CreateInvitationLink(string? userId, string host, string pageLink, Action? shared = null)
    {
        var components = CreateDynamicLinkComponents(userId, host, pageLink, Localization.Get("header_invitation"), Localization.Get("desc_invitation"));
        GetShortLinkAsync(components, (done, link) =>
        {
            if (!done) return;
            ShareSheet.Share(link);
            shared?.Invoke();
        }).Forget();
    }

    public static DynamicLinkComponents CreateDynamicLinkComponents(string? userId, string host, string pageLink, string title, string desc) =>
        new("https://" + host + "/inviting.html?sender=" + userId, "https://" + pageLink, AppIdentifier, AppIdentifier,
            title, desc, "https://" + host + "/inviting.jpg");

    /// <summary>Asks for the short link; the callback gets it on the main thread. A failure only reaches the log.</summary>
    public static async Task GetShortLinkAsync(DynamicLinkComponents components, Action<bool, string> callback)
    {
        ShortLinkResult result;
        try
        {
            result = await DynamicLinks.GetShortLinkAsync(components);
        }
        catch (OperationCanceledException)
        {
            EngineLog.Info("Short link creation canceled");
            return;
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException)
        {
            EngineLog.Error($"Short link creation failed {e.Message}");
            return;
        }
        callback(true, result.ShortLink);
        if (result.Warnings.Count == 0) return;
        EngineLog.Info("Warnings:");
        foreach (var warning in result.Warnings) EngineLog.Info("  " + warning);
    }

    /// <summary>
    /// An incoming link (it may arrive on another thread: it is only read and logged). One of our short links is
    /// first followed to the link it stands for, as the dynamic-link service hands an app the deep link.
    /// </summary>
    public static void OnDynamicLink(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            Log.Warning(nameof(InvitationLinkService), "An incoming link that is no address is ignored.");
            return;
        }
        if (DynamicLinks.IsShortLink(uri)) FollowShortLink(uri).Forget();
        else ParseDynamicLink(uri.PathAndQuery);
    }

    static async Task FollowShortLink(Uri shortLink)
    {
        try
        {
            ParseDynamicLink((await DynamicLinks.ResolveAsync(shortLink)).PathAndQuery);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            Log.Warning(nameof(InvitationLinkService), "The short link could not be followed: " + e.Message);
        }
    }

    /// <summary>Reads "/subject?key=value" (for an invitation "/inviting.html?sender=" and the sender); anything short of it is ignored.</summary>
    public static void ParseDynamicLink(string pathAndQuery)
    {
        if (string.IsNullOrEmpty(pathAndQuery)) return;
        var parts = pathAndQuery[1..].Split('?');
        if (parts.Length < 2) return;
        var subject = parts[0];
        var pair = parts[1].Split('=');
        if (pair.Length > 1) DynmicLinkRouting(subject, pair[0], pair[1]);
    }

    public static void DynmicLinkRouting(string subject, string key, string value) =>
        EngineLog.Info("Dynamic Link Catched -> Subject " + subject + " Key[" + key + "] Value[" + value + "]");
}

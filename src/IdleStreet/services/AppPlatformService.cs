using IdleStreet.Backend;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Services;

/// <summary>Sets up the platform application once per process and keeps it.</summary>
public static class AppPlatformService
{
    const string DevelopmentAppName = "IdleStreetDevelopment";

    /// <summary>The application object, once set up.</summary>
    public static PlatformApplication? App { get; private set; }

    /// <summary>The last dynamic link received, for the invitation handling.</summary>
    public static string? LastDynamicLink { get; private set; }

    /// <summary>The link the game was opened with (the desktop's --link), delivered once the services are up.</summary>
    public static string? LaunchLink { get; set; }

    /// <summary>The push registration token; a credential, so never logged.</summary>
    public static string? PushToken { get; private set; }

    public static async Task Init()
    {
        var status = await PlatformApplication.CheckAndFixDependenciesAsync();
        bool available = status == PlatformDependencyStatus.Available;
        if (!available) Log.Error(nameof(AppPlatformService), "Could not resolve all platform dependencies: " + status);

        var environment = ZemoApi.Instance?.Environment ?? ZemoServerEnvironment.Localhost;
        App = environment is ZemoServerEnvironment.Localhost or ZemoServerEnvironment.Development or ZemoServerEnvironment.Custom1
            ? PlatformApplication.Create(DevelopmentOptions(), DevelopmentAppName)
            : PlatformApplication.DefaultInstance;

        App.DynamicLinkReceived += OnDynamicLink;
        App.PushTokenReceived += OnPushToken;
        App.PushMessageReceived += OnPushMessage;
        EngineLog.Info("Platform dependencies available: " + available);
        if (LaunchLink is { } link)
        {
            LaunchLink = null;
            App.DeliverDynamicLink(link);
        }
    }

    // The development project is the back end's own: its identity, bucket and address.
    static PlatformOptions DevelopmentOptions()
    {
        var server = ZemoApi.ServerInfo;
        return new PlatformOptions(
            ProjectId: server?.ProjectName ?? "",
            StorageBucket: server?.Bucket ?? "",
            AppId: "idlestreet-desktop",
            ApiKey: Environment.GetEnvironmentVariable("IDLESTREET_PLATFORM_API_KEY") ?? "",
            MessageSenderId: "local",
            DatabaseUrl: server?.Address ?? "");
    }

    // These may arrive on another thread: record and log only.
    static void OnDynamicLink(string url)
    {
        LastDynamicLink = url;
        EngineLog.Info("Dynamic link received: " + url);
        InvitationLinkService.OnDynamicLink(url);
    }

    static void OnPushToken(string token)
    {
        PushToken = token;
        EngineLog.Info("Push registration token received.");
    }

    static void OnPushMessage(PushMessage message) => EngineLog.Info("Push message received: " + message.Title);
}

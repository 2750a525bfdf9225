using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;

namespace IdleStreet.Backend;

/// <summary>Asks for an update when the store has a newer build than this one.</summary>
public static class VersionCheckService
{
    /// <summary>This build's version number, compared with the store's.</summary>
    public static int ClientVersion = 6;

    /// <summary>True (and <see cref="VersionCheckUpdate"/> raised) when an update is required.</summary>
    public static async Task<bool> Init()
    {
        var server = Configured(ConfigService.ConfigUpdateVersion, "cfg_update_version").GooglePlay;
        var store = Configured(ConfigService.ConfigStoreUri, "cfg_store_uris").GooglePlay ?? "";
        await FrameTask.NextFrame();
        if (ClientVersion >= server) return false;
        GlobalEventManager.Raise(new VersionCheckUpdate(server, store, "Android"));
        return true;
    }

    static T Configured<T>(T? value, string key) where T : class =>
        value ?? throw new ConfigValueException(key, "has not been loaded (ConfigService.Init() first)");
}

namespace IdleStreet.Framework.Events;

/// <summary>The installed client is older than the version the back end asks for.</summary>
public class VersionCheckUpdate : EventParam
{
    public VersionCheckUpdate(int serverVersion, string storeVersion, string platform)
    {
        ServerVersion = serverVersion;
        StoreVersion = storeVersion;
        Platform = platform;
    }

    public int ServerVersion { get; set; }
    public string StoreVersion { get; set; }

    /// <summary>The platform the check ran for, as the platform layer names it.</summary>
    public string Platform { get; set; }
}

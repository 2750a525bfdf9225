namespace IdleStreet.Data.Configuration;

/// <summary>
/// How the game's own sponsor spots run: whether videos are offered at all, the application key the
/// mediation starts with, a spot's length, when its close button appears and how long the next one loads.
/// </summary>
public class ConfigAds : BaseModel
{
    /// <summary>The configuration key; a list without it runs the spots with the defaults below.</summary>
    public const string Key = "cfg_ads";

    public bool Enabled { get; set; } = true;

    /// <summary>Eight lower-case hexadecimal characters naming the game to the mediation.</summary>
    public string AppKey { get; set; } = "";

    /// <summary>Seconds a spot runs before its reward is earned.</summary>
    public float SpotLength { get; set; } = 15f;

    /// <summary>Seconds into a spot before its close button shows.</summary>
    public float CloseAfter { get; set; } = 5f;

    /// <summary>Seconds after a spot (and after the start) until the next one is ready.</summary>
    public float LoadDelay { get; set; } = 3f;

    /// <summary>The served value, or the defaults when the list has none (ads stay off without an application key).</summary>
    public static ConfigAds Read() => ConfigService.GetByShortCode(Key) is null ? new ConfigAds() : ConfigService.Decode<ConfigAds>(Key);
}

namespace IdleStreet.Framework.Utils;

/// <summary>Keys of the persistent settings the game keeps, and a few fixed tuning values.</summary>
public static class Constants
{
    /// <summary>Integer: the privacy consent was answered.</summary>
    public const string PrivacyPolicy = "prefs_privacyPolicy";

    /// <summary>String: Unix seconds when the game went to the background.</summary>
    public const string PausedTime = "prefs_pausedTime";

    public const string ReturedMiniGameFlag = "prefs_returnedMiniGame";
    public const string ReturedMiniGameShortCode = "prefs_returnedMiniGameShortCode";
    public const string ReturedMiniGameWinned = "prefs_returnedMiniGameWinned";

    public const string HelicopterPositionX = "prefs_helicopterPositionX";
    public const string HelicopterPositionY = "prefs_helicopterPositionY";
    public const string HelicopterPositionZ = "prefs_helicopterPositionZ";
    public const string HelicopterPath = "prefs_helicopterPathId";
    public const string HelicopterDuration = "prefs_helicopterDuration";
    public const string HelicopterLastTime = "prefs_helicopterLastTime";
    public const string HelicopterState = "prefs_helicopterState";

    /// <summary>Integer: 1 once the helicopter has been tapped; its hint is not shown again.</summary>
    public const string HelicopterClickedOnce = "IsHelicopterClickedOnce";

    public const string StoreReviewDontAsk = "prefs_storeReviewDontAsk";

    /// <summary>String: Unix seconds after which the review prompt may ask again.</summary>
    public const string StoreReviewRemindTime = "prefs_storeReviewRemindTime";

    /// <summary>Seconds after a scene load during which taps on scene objects are ignored.</summary>
    public const float InitialClickDelay = 1f;
}

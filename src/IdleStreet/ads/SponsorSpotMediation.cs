using System.Text.RegularExpressions;
using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Ads;

/// <summary>
/// The game's own mediation: instead of a network's videos it plays a sponsor spot for another of
/// the game's streets. A spot loads for a while, plays for its length with a countdown, pays its
/// placement's reward only when it has run to its end, and can be closed early (without a reward)
/// once its close button shows. Time runs only while the application is in the foreground.
/// </summary>
public sealed partial class SponsorSpotMediation : IAdMediation
{
    /// <summary>The network name analytics reports for our own spots.</summary>
    public const string Network = "idlestreet";

    /// <summary>Seconds the finished spot stays with its "reward earned" card before it closes by itself.</summary>
    public const float EndCardTime = 1.5f;

    readonly ConfigAds _settings;
    bool _started;
    bool _available;
    bool _paused;
    float _loading;
    int _played;

    public SponsorSpotMediation(ConfigAds settings) => _settings = settings;

    public string NetworkName => Network;

    /// <summary>The spot playing now, or null.</summary>
    public SponsorSpot? Current { get; private set; }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<string>? RewardedVideoAdRewarded;

    public bool ValidateIntegration()
    {
        if (!_settings.Enabled)
        {
            EngineLog.Info("Sponsor spots are turned off (" + ConfigAds.Key + ").");
            return false;
        }
        if (_settings.SpotLength <= 0 || _settings.LoadDelay < 0 || _settings.CloseAfter < 0)
        {
            Log.Error(nameof(SponsorSpotMediation), $"{ConfigAds.Key}: SpotLength must be above 0, LoadDelay and CloseAfter not below 0; no spots are offered.");
            return false;
        }
        return true;
    }

    public void Init(string appKey)
    {
        if (!AppKeyPattern().IsMatch(appKey))
        {
            Log.Error(nameof(SponsorSpotMediation), $"{ConfigAds.Key}: AppKey must be 8 lower-case hexadecimal characters; no spots are offered.");
            return;
        }
        _started = true;
        _loading = _settings.LoadDelay;
    }

    public bool IsRewardedVideoAvailable() => _available;

    public void ShowRewardedVideo(string placement)
    {
        if (!_available || Current is not null) return;
        Current = new SponsorSpot(placement, _settings.SpotLength, _settings.CloseAfter, _played++);
        SetAvailable(false);
        RewardedVideoAdOpened?.Invoke();
    }

    /// <summary>The close button: ends the spot; its reward only if it ran to its end.</summary>
    public void Close()
    {
        if (Current is not { } spot) return;
        if (!spot.CanClose && !spot.IsComplete) return;
        Current = null;
        _loading = _settings.LoadDelay;
        RewardedVideoAdClosed?.Invoke();
    }

    public void OnApplicationPause(bool paused) => _paused = paused;

    /// <summary>Moves the spot and the loading on by a frame's game time.</summary>
    public void Tick(float delta)
    {
        if (!_started || _paused || delta <= 0) return;
        if (Current is { } spot)
        {
            bool wasComplete = spot.IsComplete;
            spot.Elapsed += delta;
            if (!wasComplete && spot.IsComplete) RewardedVideoAdRewarded?.Invoke(spot.Placement);
            else if (spot.Elapsed >= spot.Length + EndCardTime) Close();
            return;
        }
        if (_available) return;
        _loading -= delta;
        if (_loading <= 0) SetAvailable(true);
    }

    void SetAvailable(bool available)
    {
        if (_available == available) return;
        _available = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    [GeneratedRegex("^[0-9a-f]{8}$")]
    private static partial Regex AppKeyPattern();
}

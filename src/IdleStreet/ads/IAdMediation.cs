namespace IdleStreet.Ads;

/// <summary>
/// The rewarded-video side of an ad-mediation network as the game sees it: started once with the
/// application key, it says when a video is ready, plays one for a placement and reports the
/// video's opening, closing and the reward earned for its placement.
/// </summary>
public interface IAdMediation
{
    /// <summary>The network's name in lower case, as analytics reports it.</summary>
    string NetworkName { get; }

    /// <summary>Checks the integration is complete; false (with a log line) when something is missing.</summary>
    bool ValidateIntegration();

    /// <summary>Starts the network for the game named by <paramref name="appKey"/>.</summary>
    void Init(string appKey);

    bool IsRewardedVideoAvailable();

    /// <summary>Plays a rewarded video; its reward names <paramref name="placement"/>.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;

    /// <summary>The video of the named placement was watched to its end.</summary>
    event Action<string>? RewardedVideoAdRewarded;
}

using IdleStreet.Data.Configuration;
using IdleStreet.Data.Download;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Ads;

/// <summary>
/// The advertisement units and the mediation that plays their videos. Each unit follows the
/// mediation's notifications from the moment its table is loaded.
/// </summary>
public static class AdUnitService
{
    static readonly List<(AdUnit Unit, MediationHandlers Handlers)> s_bound = new();

    // A restarted game (or the next test's world) starts with no mediation, as a new process would.
    static AdUnitService() => ProcessState.Register(Stop);

    /// <summary>The mediation the units show their videos through; our sponsor spots unless a test sets another.</summary>
    public static IAdMediation? Mediation { get; private set; }

    /// <summary>False when the operator turned videos off or the mediation did not start: every ad button hides.</summary>
    public static bool AdsOffered { get; private set; }

    /// <summary>Loads the advertisement unit table, binds every unit to the mediation, then starts the mediation.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.AdUnit.LoadInto(AdUnitRepository.Instance);
        var settings = ConfigAds.Read();
        Start(StartSponsorSpots(settings), settings.AppKey);
        return true;
    }

    /// <summary>Binds the loaded units to <paramref name="mediation"/>, then validates and starts it.</summary>
    public static void Start(IAdMediation mediation, string appKey)
    {
        Stop();
        Mediation = mediation;
        foreach (var unit in AdUnitRepository.Instance.FindAll()) Bind(unit, mediation);
        AdsOffered = mediation.ValidateIntegration();
        if (AdsOffered) mediation.Init(appKey);
    }

    /// <summary>The unit with that placement code.</summary>
    /// <exception cref="InvalidOperationException">No unit, or several, has that code.</exception>
    public static AdUnit GetAd(string shortCode)
    {
        var found = AdUnitRepository.Instance.FindAll().FindAll(u => string.Equals(u.ShortCode, shortCode, StringComparison.Ordinal));
        if (found.Count != 1) throw new InvalidOperationException($"The advertisement unit table holds {found.Count} units with the code \"{shortCode}\"; expected exactly one.");
        return found[0];
    }

    /// <summary>The unit with that placement code, or null.</summary>
    public static AdUnit? FindAd(string shortCode) => AdUnitRepository.Instance.FindByShortCode(shortCode);

    /// <summary>Tells the mediation the application went to the background or came back.</summary>
    public static void Pause(bool isPaused) => Mediation?.OnApplicationPause(isPaused);

    /// <summary>Plays the unit's video when one is ready; otherwise logs and does nothing.</summary>
    public static void ShowAd(this AdUnit unit)
    {
        if (Mediation is { } mediation && mediation.IsRewardedVideoAvailable())
        {
            unit.IsShowing = true;
            mediation.ShowRewardedVideo(unit.ShortCode);
            return;
        }
        Log.Warning(nameof(AdUnitService), "No rewarded video is ready for " + unit.ShortCode + ".");
    }

    static SponsorSpotMediation StartSponsorSpots(ConfigAds settings)
    {
        var mediation = new SponsorSpotMediation(settings);
        var ticker = Component.FindObjectOfType<AdMediationTicker>();
        if (ticker is null)
        {
            var holder = new GameObject("SponsorSpots");
            Component.DontDestroyOnLoad(holder);
            ticker = holder.AddComponent<AdMediationTicker>();
        }
        ticker.Mediation = mediation;
        return mediation;
    }

    // A unit's state follows the mediation; the reward goes only to the unit of its placement.
    static void Bind(AdUnit unit, IAdMediation mediation)
    {
        var handlers = new MediationHandlers(
            Closed: () =>
            {
                unit.IsShowing = false;
                Notify(unit, AdUnitState.Closed);
            },
            Opened: () => unit.OnAction?.Invoke(unit, AdUnitState.Opened),
            Availability: available => Notify(unit, available ? AdUnitState.Loaded : AdUnitState.Loading),
            Rewarded: placement =>
            {
                if (string.Equals(placement, unit.ShortCode, StringComparison.Ordinal)) Notify(unit, AdUnitState.Earned);
            });
        mediation.RewardedVideoAdClosed += handlers.Closed;
        mediation.RewardedVideoAdOpened += handlers.Opened;
        mediation.RewardedVideoAvailabilityChanged += handlers.Availability;
        mediation.RewardedVideoAdRewarded += handlers.Rewarded;
        unit.LoadingState = mediation.IsRewardedVideoAvailable() ? AdUnitState.Loaded : AdUnitState.Loading;
        s_bound.Add((unit, handlers));
    }

    static void Notify(AdUnit unit, AdUnitState state)
    {
        unit.LoadingState = state;
        unit.OnAction?.Invoke(unit, state);
    }

    /// <summary>The units stop following the mediation, which is forgotten: nothing is offered until the next start.</summary>
    public static void Stop()
    {
        AdsOffered = false;
        if (Mediation is { } old)
            foreach (var (_, h) in s_bound)
            {
                old.RewardedVideoAdClosed -= h.Closed;
                old.RewardedVideoAdOpened -= h.Opened;
                old.RewardedVideoAvailabilityChanged -= h.Availability;
                old.RewardedVideoAdRewarded -= h.Rewarded;
            }
        s_bound.Clear();
        Mediation = null;
    }

    sealed record MediationHandlers(Action Closed, Action Opened, Action<bool> Availability, Action<string> Rewarded);
}

using IdleStreet.Data.Records;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Ads;

/// <summary>
/// Binds one advertisement unit (its short code is the controller's) to a button and a panel: asks
/// for the video, follows the unit's loading state and pays the reward when the video was watched
/// to its end. The plain kind also times the video for analytics.
/// </summary>
public class AdController : BaseBehaviourController
{
    public AdUnit? AdUnit;

    /// <summary>The video was watched to its end; the reward follows.</summary>
    public Action? OnEarned;

    /// <summary>True while no video is ready.</summary>
    public Action<bool>? OnLoadingStateChanged;

    bool timing;

    /// <summary>False when ads are off, the unit is missing or it lacks the reward this kind pays: the offer hides.</summary>
    public bool IsOffered { get; private set; }

    /// <summary>True while no video is ready.</summary>
    public bool IsLoading => AdUnit is null || AdUnit.LoadingState is not (AdUnitState.Loaded);

    /// <summary>The type the unit's first outcome must have for this kind (any where null).</summary>
    protected virtual Type? RequiredOutcome => AdKinds.FirstOutcome.TryGetValue(m_shortCode, out var type) ? type : null;

    /// <summary>Whether this kind times its videos and reports their showing.</summary>
    protected virtual bool TimesVideos => true;

    string TimerName => "ads_" + m_shortCode;

    protected override Task OnInitialize()
    {
        AdUnit = AdUnitService.FindAd(m_shortCode);
        var problem = AdUnit is null ? "is not in the advertisement unit table" : AdKinds.Problem(AdUnit, RequiredOutcome);
        IsOffered = AdUnitService.AdsOffered && problem is null;
        // Without a started mediation (a look-at scene) there is nothing to offer and nothing wrong.
        if (problem is not null && AdUnitService.Mediation is not null)
            Log.Error(nameof(AdController), $"Advertisement unit \"{m_shortCode}\" {problem}; its offer is hidden.");
        if (AdUnit is not null) AdUnit.OnAction += OnAdAction;
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        if (AdUnit is not null) AdUnit.OnAction -= OnAdAction;
    }

    /// <summary>Asks for the unit's video; with none ready this only logs. Every request is reported.</summary>
    public void Show()
    {
        if (AdUnit is null || !IsOffered) return;
        AdUnit.ShowAd();
        Report(AdAction.FailedShow);
    }

    /// <summary>The unit's state changed; only this controller's own unit counts.</summary>
    protected virtual void OnAdAction(AdUnit adUnit, AdUnitState state)
    {
        if (!ReferenceEquals(adUnit, AdUnit)) return;
        switch (state)
        {
            case AdUnitState.Loading:
                OnLoadingStateChanged?.Invoke(true);
                break;
            case AdUnitState.Loaded:
                OnLoadingStateChanged?.Invoke(false);
                break;
            // Every unit hears a video open and close; only the one that asked for it times it.
            case AdUnitState.Opened when TimesVideos && adUnit.IsShowing && !timing:
                timing = true;
                AdLinks.Analytics?.StartTimer(TimerName);
                break;
            case AdUnitState.Closed when timing:
                timing = false;
                long duration = AdLinks.Analytics?.StopTimer(TimerName) ?? 0;
                Report(AdAction.Show, duration);
                break;
            case AdUnitState.Earned:
                PayReward();
                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!timing) return;
        if (paused) AdLinks.Analytics?.PauseTimer(TimerName);
        else AdLinks.Analytics?.ResumeTimer(TimerName);
    }

    void PayReward()
    {
        OnEarned?.Invoke();
        Pay();
        AfterPaid();
        Report(AdAction.RewardReceived);
        if (!string.IsNullOrEmpty(AdUnit?.AdjustToken)) AdLinks.Analytics?.TrackCustomEvent(AdUnit.AdjustToken);
    }

    /// <summary>The kind's payment; the unit's first outcome unless the kind pays otherwise.</summary>
    protected virtual void Pay() => UserService.GiveOutcome(AdUnit!.OutComes[0], null, null);

    /// <summary>What the kind does once paid (the boosts start their timers).</summary>
    protected virtual void AfterPaid() { }

    void Report(AdAction action, long? duration = null) =>
        AdLinks.Analytics?.AdEvent(action, AdUnitService.Mediation?.NetworkName ?? SponsorSpotMediation.Network, m_shortCode, duration);
}

using System.Globalization;
using IdleStreet.Framework.Timers;

namespace IdleStreet.Ads;

/// <summary>
/// A boost advertisement: its reward is a multiplier that runs out, held in the player record under
/// the unit's code. The controller's timer only shows the time left; it starts again whenever the
/// controller starts, so a boost still running is shown at once after a scene change.
/// </summary>
public abstract class AdTimerController : AdController
{
    public Action? OnTimerStarted;

    /// <summary>Seconds left.</summary>
    public Action<float>? OnTimerUpdated;

    public Action? OnTimerCompleted;

    public Timer? timer;

    protected override bool TimesVideos => false;

    /// <summary>Seconds the player's boost entry of this unit has left (at most the 14400 s cap), 0 without one.</summary>
    protected abstract long LeftTime();

    /// <summary>True while the player's boost of this unit has time left.</summary>
    public bool GetState() => LeftTime() > 0;

    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        StartTimer();
    }

    protected override void AfterPaid() => StartTimer();

    /// <summary>Counts down what is left of the boost, replacing the timer of an earlier watch.</summary>
    public void StartTimer()
    {
        long left = LeftTime();
        if (left <= 0) return;
        timer?.Cancel();
        timer = Timer.Register(InstanceId.ToString(CultureInfo.InvariantCulture), left, TimerCounting.Down,
            () => OnTimerCompleted?.Invoke(), seconds => OnTimerUpdated?.Invoke(seconds), autoDestroyOwner: this);
        OnTimerStarted?.Invoke();
    }

    protected override void OnDestroy()
    {
        timer?.Cancel();
        base.OnDestroy();
    }
}

using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Timers;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Progress;

/// <summary>
/// The street's stock timer: every 10 seconds of play one period of the stock income goes into
/// the pot. Its phase survives pauses through the "stock_timer" setting; the stock for time
/// away is booked by <see cref="MainController.CheckOfflineStockRevenue"/>. The game scene
/// controller owns one for the lifetime of its scene.
/// </summary>
public sealed class StreetStockTimer
{
    /// <summary>Setting: seconds run of the current period when the app was paused.</summary>
    public const string SavedProgressKey = "stock_timer";

    /// <summary>Seconds in one stock period.</summary>
    public const float Period = 10f;

    const string TimerKey = "stockTimer";

    readonly Component? owner;

    /// <param name="owner">The scene component the timer dies with, if any.</param>
    public StreetStockTimer(Component? owner = null) => this.owner = owner;

    /// <summary>Remaining fraction of the current period, 1 falling to 0.</summary>
    public Action<float>? OnStockTimerUpdated;

    /// <summary>A period completed and its stock went into the pot.</summary>
    public Action? OnStockTimerCompleted;

    public Timer? stockTimer { get; private set; }

    public float stockDuration { get; } = Period;

    /// <summary>The last remaining fraction the timer reported; 0 before the first report.</summary>
    public float lastStockTimer { get; private set; }

    /// <summary>(Re)starts the looping timer; on the scene's start the phase is restored from the player's exit time.</summary>
    public void InitializeStockTimer(bool isInitialize)
    {
        Cancel();
        stockTimer = Timer.Register(TimerKey, stockDuration, TimerCounting.Up, StockTimerCompleted, StockTimerUpdated,
            isLooped: true, isUpdateRatio: true, useRealTime: false, autoDestroyOwner: owner);
        if (isInitialize) CalculateOfflineStockTimer(UserService.Uzer.ExitTime);
    }

    public void StockTimerUpdated(float value)
    {
        lastStockTimer = value;
        OnStockTimerUpdated?.Invoke(value);
    }

    public void StockTimerCompleted()
    {
        IncreaseAccumulatedStock(1, false);
        OnStockTimerCompleted?.Invoke();
    }

    /// <summary>Adds <paramref name="count"/> periods of stock to the pot.</summary>
    public void IncreaseAccumulatedStock(int count, bool fireEvent)
    {
        if (count == 0) return;
        UserService.UpdateAccumulatedStock(UserService.GetStockPerTenSecond().Multiply(count));
        if (fireEvent) OnStockTimerCompleted?.Invoke();
    }

    /// <summary>Remembers the seconds run of the current period (on pause).</summary>
    public void SaveStockTimer() => Prefs.SetFloat(SavedProgressKey, stockDuration - stockDuration * lastStockTimer);

    /// <summary>
    /// Restarts the timer at the phase it would have reached: the stored seconds plus the time
    /// away since <paramref name="pausedTimeUTC"/>, modulo the period. Only the phase; the stock
    /// of the time away is booked by the offline check.
    /// </summary>
    public void CalculateOfflineStockTimer(long pausedTimeUTC)
    {
        float saved = Prefs.GetFloat(SavedProgressKey, 0f);
        InitializeStockTimer(false);
        float elapsed = (float)((long)Math.Truncate(saved) + DateUtils.GetCurrentSecondsInUTC() - pausedTimeUTC);
        float phase = elapsed % stockDuration;
        // A clock set back leaves a negative remainder, which would stretch the first period beyond its length.
        if (phase < 0) phase += stockDuration;
        stockTimer!.ChangeStartTime(phase);
    }

    /// <summary>Stops the timer (when the scene goes).</summary>
    public void Cancel() => stockTimer?.Cancel();
}

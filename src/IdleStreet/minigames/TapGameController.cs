using System.Globalization;
using System.Numerics;
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;
using IdleStreet.Services;
using IdleStreet.World;

namespace IdleStreet.MiniGames;

/// <summary>
/// The game under the three tap games' dress: ten seconds of tapping from the first tap on, each
/// tap pushing the counter and the bar up through three milestones set by the manager's level, a
/// decay pulling them back down (never below a reached milestone), and the result booked when the
/// countdown ends or the count passes its top.
/// </summary>
public abstract class TapGameController<T> : BaseSingletonBehaviourController<T>, IDisposable where T : TapGameController<T>
{
    /// <summary>Seconds from the first tap to the first decay step, then between two steps.</summary>
    public const float FirstDecayDelay = 1f, DecayPeriod = 0.5f;

    /// <summary>Seconds between the end and the finish panel.</summary>
    public const float PanelDelay = 1f;

    public float gameDuration = 10f;
    public float firstMilestone, secondMilestone, thirdMilestone;
    public float touchCounter;
    public MiniGameMiletestone currentMilestone = MiniGameMiletestone.None;
    public bool isStarted, isFinished;
    public Timer? timer;
    public Currency previousStock = new(CurrencyType.CURRENCY2, 0);

    /// <summary>The progress bar; its fill is the game's bar state.</summary>
    public Image m_progress = null!;
    public Label? m_clickCount;
    public Label? m_timer;
    public Image? m_managerPicture;
    public UIMiniGameFinishPanel? m_finishPanel;
    /// <summary>The scene's art; it answers taps, frames and milestones.</summary>
    public ITapGameView? m_view;

    public Action<float>? OnUpdatedProgress;
    public Action? OnCompletedProgress;
    public Action<MiniGameMiletestone>? OnMilestoneCompleted;

    double rateOne, rateTwo, rateThree;
    CancellationTokenSource? decay;
    TouchComponent? touch;
    readonly Action<Vector2> onClick;
    int shownTenths = -1;

    // Countdown and counter texts, made once each: fast tapping changes them every frame.
    static readonly string[] s_tenths = Enumerable.Range(0, 1001).Select(t => (t / 10f).ToString("F1", CultureInfo.InvariantCulture)).ToArray();
    static readonly Dictionary<(float Count, float Bar), string> s_counts = new();

    protected TapGameController() => onClick = OnClick;

    /// <summary>The name the result is booked under ("conference", "handshake", "stockchart").</summary>
    public abstract string GameType { get; }

    /// <summary>The analytics design event sent with the tap count at the end.</summary>
    protected abstract string DesignEventId { get; }

    /// <summary>Whether the scene shows the manager's portrait.</summary>
    protected virtual bool ShowsManager => true;

    /// <summary>What this game shows on a counted tap, besides the progress.</summary>
    protected abstract void TapStep(Vector2 position);

    /// <summary>What this game changes each frame while it runs.</summary>
    protected virtual void FrameStep(float deltaTime) { }

    /// <summary>This game's effects stop at the end.</summary>
    protected virtual void StopEffects() { }

    protected override Task OnInitialize()
    {
        InitializeGameSettings();
        touch = TouchComponent.Instance;
        if (touch is not null) touch.OnMultipleClick += onClick;
        GlobalEventManager.Raise(new LoadSceneEvent(SceneManager.ActiveScene?.Name ?? ""));
        OnInitialized?.Invoke();
        return Task.CompletedTask;
    }

    protected override void OnDisable()
    {
        if (touch is not null && !touch.IsDestroyed) touch.OnMultipleClick -= onClick;
        touch = null;
    }

    protected override void OnDestroy()
    {
        decay?.Cancel();
        timer?.Cancel();
        Dispose();
        base.OnDestroy();
    }

    /// <summary>Releases the decay's cancellation source; the game does so when it is destroyed.</summary>
    public void Dispose()
    {
        decay?.Dispose();
        decay = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Milestones by the manager's level, the bar's fill rates and the stock income at the start.</summary>
    /// <exception cref="InvalidOperationException">The mini-game level table has no row for the manager's level.</exception>
    public void InitializeGameSettings()
    {
        var manager = MiniGameController.Instance?.GetUserManager();
        var level = ManagerService.GetMiniGameLevel(manager?.Level ?? 1);
        firstMilestone = (float)level.FirstMilestone;
        secondMilestone = (float)level.SecondMilestone;
        thirdMilestone = (float)level.ThirdMilestone;
        var config = CustomConfigService.ConfigMiniGame
            ?? throw new InvalidOperationException("The mini-game rules (cfg_mini_game) have not been read.");
        (rateOne, rateTwo, rateThree) = (config.BarFillRateOne, config.BarFillRateTwo, config.BarFillRateThree);
        previousStock = UserService.GetStockPerMinute();
        if (ShowsManager && m_managerPicture is not null && manager is not null)
            m_managerPicture.Sprite = ResourcesLoader.LoadSprite(ResourceType.Manager, manager.ShortCode);
        ShowCount();
    }

    /// <summary>A touch-down at a window point: starts the game, or counts as a tap.</summary>
    public void OnClick(Vector2 position)
    {
        if (isFinished || EventSystem.IsOverInterface(position)) return;
        if (!isStarted)
        {
            StartTimer();
            return;
        }
        TapStep(position);
        m_view?.Tapped(position);
    }

    /// <summary>The countdown and the decay begin; the first tap counts nothing.</summary>
    public void StartTimer()
    {
        isStarted = true;
        GlobalEventManager.Raise(new ClickTargetEvent(MiniGameController.TapClickTarget));
        timer = Timer.Register(GetType().Name.Replace("Controller", ""), gameDuration,
            onComplete: OnTimerComplete, onUpdate: OnTimerUpdate, autoDestroyOwner: this);
        decay = new CancellationTokenSource();
        RunDecay(decay.Token).Forget();
    }

    async Task RunDecay(CancellationToken cancellation)
    {
        try
        {
            await FrameTask.Delay(FirstDecayDelay, cancellation);
            while (!cancellation.IsCancellationRequested && !isFinished)
            {
                DecreaseProgress();
                await FrameTask.Delay(DecayPeriod, cancellation);
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>Shows the remaining seconds, to a tenth; the text is rebuilt only when that changes.</summary>
    public void OnTimerUpdate(float time)
    {
        int tenths = (int)MathF.Ceiling(Math.Max(time, 0f) * 10f);
        if (tenths == shownTenths || m_timer is null) return;
        shownTenths = tenths;
        m_timer.Text = tenths < s_tenths.Length ? s_tenths[tenths] : (tenths / 10f).ToString("F1", CultureInfo.InvariantCulture);
    }

    public void OnTimerComplete() => Finish().Forget();

    public void IncreaseProgress() => UpdateProgress(true);

    public void DecreaseProgress() => UpdateProgress(false);

    /// <summary>One step of the bar and the counter up (a tap) or down (the decay), within the reached milestone's floor.</summary>
    public void UpdateProgress(bool isAdditive)
    {
        if (isFinished) return;
        double step = GetArrangeMilestone() / GetAverageMilestone();
        float floor = GetMinProgressMilestone();
        float bar = m_progress.FillAmount;
        float max = GetMaxTouchMilestone();
        if (isAdditive)
        {
            m_progress.FillAmount = (float)Math.Clamp(bar + step, floor, 1);
            touchCounter = Math.Clamp(touchCounter + 1, GetMinTouchMilestone(), max);
            CheckMilestone();
        }
        else
        {
            m_progress.FillAmount = (float)Math.Clamp(bar - step, floor, 1);
            touchCounter = Math.Clamp(touchCounter - 1, GetMinTouchMilestone(), max);
        }
        if (touchCounter >= max)
        {
            Finish().Forget();
            OnCompletedProgress?.Invoke();
            return;
        }
        OnUpdatedProgress?.Invoke(touchCounter);
        ShowCount();
    }

    void ShowCount()
    {
        if (m_clickCount is null) return;
        var key = (touchCounter, m_progress.FillAmount);
        // Formatted on the stack: the one string made is the one kept.
        if (!s_counts.TryGetValue(key, out var text))
            s_counts[key] = text = string.Create(CultureInfo.InvariantCulture, stackalloc char[48], $"{touchCounter} [{key.FillAmount:F2}]");
        m_clickCount.Text = text;
    }

    /// <summary>At most one milestone further per call.</summary>
    public void CheckMilestone()
    {
        switch (currentMilestone)
        {
            case MiniGameMiletestone.None when touchCounter >= firstMilestone: NextMilestone(MiniGameMiletestone.First); break;
            case MiniGameMiletestone.First when touchCounter >= secondMilestone: NextMilestone(MiniGameMiletestone.Second); break;
            case MiniGameMiletestone.Second when touchCounter >= thirdMilestone: NextMilestone(MiniGameMiletestone.Third); break;
        }
    }

    public void NextMilestone(MiniGameMiletestone next)
    {
        currentMilestone = next;
        m_view?.MilestoneReached(next);
        OnMilestoneCompleted?.Invoke(next);
    }

    /// <summary>The share of the bar the current segment spans.</summary>
    public double GetArrangeMilestone() => currentMilestone switch
    {
        MiniGameMiletestone.None => rateOne,
        MiniGameMiletestone.First => rateTwo - rateOne,
        MiniGameMiletestone.Second => rateThree - rateTwo,
        _ => 1 - rateThree,
    };

    /// <summary>The taps the current segment spans.</summary>
    public double GetAverageMilestone() => currentMilestone switch
    {
        MiniGameMiletestone.None => firstMilestone,
        MiniGameMiletestone.First => secondMilestone - firstMilestone,
        MiniGameMiletestone.Second => thirdMilestone - secondMilestone,
        _ => GetMaxTouchMilestone() - thirdMilestone,
    };

    /// <summary>The bar's floor: the fill of the reached milestone.</summary>
    public float GetMinProgressMilestone() => currentMilestone switch
    {
        MiniGameMiletestone.None => 0f,
        MiniGameMiletestone.First => (float)rateOne,
        MiniGameMiletestone.Second => (float)rateTwo,
        _ => (float)rateThree,
    };

    /// <summary>The counter's floor: the taps of the reached milestone.</summary>
    public float GetMinTouchMilestone() => currentMilestone switch
    {
        MiniGameMiletestone.None => 0f,
        MiniGameMiletestone.First => firstMilestone,
        MiniGameMiletestone.Second => secondMilestone,
        _ => thirdMilestone,
    };

    /// <summary>The count that ends the game at once.</summary>
    public float GetMaxTouchMilestone() => thirdMilestone * 100f / 90f;

    /// <summary>Ends the game once: books the result, then after a moment opens the finish panel.</summary>
    public async Task Finish()
    {
        if (isFinished) return;
        decay?.Cancel();
        timer?.Cancel();
        isFinished = true;
        if (m_timer is not null) m_timer.Text = "";
        StopEffects();
        m_view?.Finished();
        MiniGameController.Instance?.CompleteMiniGame(currentMilestone, GameType);
        await FrameTask.Delay(PanelDelay);
        if (IsDestroyed) return;
        if (m_finishPanel is not null)
        {
            m_finishPanel.Initialize(currentMilestone, previousStock);
            m_finishPanel.Open();
        }
        AnalyticsService.DesignEvent(DesignEventId, touchCounter);
    }

    /// <summary>The finish panel's button: back to the street.</summary>
    public void BackToGame()
    {
        GlobalEventManager.Raise(new ClickTargetEvent(MiniGameController.BackClickTarget));
        MiniGameController.Instance?.ReturnToGame();
    }

    protected override void Update()
    {
        if (!isFinished) FrameStep(GameTime.DeltaTime);
        if (isStarted && !isFinished) m_view?.Step(GameTime.DeltaTime);
    }
}

using System.Globalization;
using IdleStreet.Backend;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Timing;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Timers;
using IdleStreet.Framework.Utils;
using IdleStreet.Quests;
using IdleStreet.Services;

namespace IdleStreet.Economy.Game;

/// <summary>
/// The controller of a street's game scene: it brings up the bought buildings and the next one to
/// buy, the managers, the stock and synchronisation timers and the come-back notifications; turns
/// taps into focus, purchase or defocus; steps the focus; paces the collect-all; and keeps the
/// books when the app is paused, resumed or quit.
/// </summary>
public partial class GameController : BaseSingletonBehaviourController<GameController>, IGameScene, IStreetScene
{
    public const float CameraFocusDuration = 1.5f;
    public const float CollectAllPacing = 0.05f;
    public const float SyncPeriod = 30f;

    /// <summary>The longest a quit waits for its upload.</summary>
    static readonly TimeSpan QuitSyncLimit = TimeSpan.FromSeconds(3);

    public const string SyncTimerKey = "sync_timer";
    public const string SyncLogLine = "User sync completed. (TIMER)";

    /// <summary>Logged when the quit's upload has been answered.</summary>
    public const string QuitUploadLogLine = "Progress uploaded at quit.";
    const string Progression = "LevelProgress";
    const float SlideVolume = 25f;

    public Action<BuildingController>? OnFocusBuilding;
    public Action? OnClickEmptyArea;
    public event Action<bool>? OnApplicationPaused;
    public Action? OnStockTimerCompleted;
    public Action<float>? OnStockTimerUpdated;

    public List<ManagerController> m_managerControllers = new();
    BuildingController? focusedBuilding;
    List<BuildingController> buildingControllers = new();
    readonly HashSet<BuildingController> initialised = new();
    int currentBuildingCount;
    StreetStockTimer? stock;
    Timer? syncTimer;
    float loadedAt;
    ITouchClicks? touch;
    static readonly Action<EventParam> ItemUnlocked = OnItemUnlocked;

    public Timer? stockTimer => stock?.stockTimer;
    public float lastStockTimer => stock?.lastStockTimer ?? 0f;
    public float stockDuration => StreetStockTimer.Period;
    public int CurrentBuildingCount => currentBuildingCount;
    public Timer? SyncTimer => syncTimer;

    protected override void Awake()
    {
        base.Awake();
        EconomyLinks.GameScene = this;
        ProgressLinks.Street = this;
    }

    protected override Task OnInitialize()
    {
        loadedAt = GameTime.Time;
        touch = GameSceneLinks.Touch;
        if (touch is not null) touch.OnTouchClick += OnTouchClick;
        GlobalEventManager.AddListener<UnlockItemEvent>(ItemUnlocked);
        InitializeBuildings();
        InitializeManagers();
        InitializeStockTimer(true);
        InitializeNotification();
        InitializeSyncTimer();
        GameSceneLinks.Tutorial?.Initialize();
        GameSceneLinks.StoreReview?.Initialize();
        GlobalEventManager.Raise(new LoadSceneEvent(SceneManager.ActiveScene?.Name ?? ""));
        var user = UserService.Uzer;
        if (user.FirstTime)
        {
            var stage = StageService.GetCurrentStage();
            ProgressLinks.Analytics?.ProgressionStart(stage?.Street ?? user.CurrentStreet ?? "", stage?.ShortCode ?? user.CurrentStage ?? "", Progression);
            user.FirstTime = false;
            UserService.Save();
            GameSceneLinks.Introduction?.Initialize();
        }
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        if (touch is not null) touch.OnTouchClick -= OnTouchClick;
        touch = null;
        GlobalEventManager.RemoveListener<UnlockItemEvent>(ItemUnlocked);
        stock?.Cancel();
        syncTimer?.Cancel();
        if (ReferenceEquals(EconomyLinks.GameScene, this)) EconomyLinks.GameScene = null;
        if (ReferenceEquals(ProgressLinks.Street, this)) ProgressLinks.Street = null;
        base.OnDestroy();
    }

    static void OnItemUnlocked(EventParam gameEvent)
    {
        if (gameEvent is UnlockItemEvent { ItemType: ItemType.Building }) Instance?.InitializeNextBuilding();
    }

    /// <summary>Brings up the bought buildings and the next one to buy, then the collect-all button.</summary>
    public void InitializeBuildings()
    {
        buildingControllers = FindBuildingControllers();
        var bought = UserBuildingService.GetAll();
        var rows = ActiveRowsInOrder();
        foreach (var controller in buildingControllers)
            if (bought.Exists(b => b.BuildingCode == controller.GetShortCode())) InitializeBuilding(controller);

        var next = rows.FindAll(r => r.SeqNum == bought.Count + 1);
        if (next.Count > 0)
        {
            var matches = buildingControllers.FindAll(c => c.GetShortCode() == next[0].BuildingCode);
            if (matches.Count != 1)
                throw new InvalidOperationException($"The street scene has {matches.Count} building objects for '{next[0].BuildingCode}', the next building to buy; expected one.");
            InitializeBuilding(matches[0]);
        }
        GameSceneLinks.Interface?.ChangeCollectAllState(IsAnyBuildingReadyForCollect(), true);
    }

    /// <summary>After a purchase: brings up the building after the ones already offered.</summary>
    public void InitializeNextBuilding()
    {
        var rows = ActiveRowsInOrder();
        if (currentBuildingCount >= rows.Count) return;
        var code = rows[currentBuildingCount].BuildingCode;
        var controller = buildingControllers.Find(c => c.GetShortCode() == code);
        if (controller is not null && !initialised.Contains(controller)) InitializeBuilding(controller);
    }

    void InitializeBuilding(BuildingController controller)
    {
        controller.Initialize().Forget();
        initialised.Add(controller);
        currentBuildingCount++;
        controller.OnTimerCompleted += OnAnyBuildingReadyForCollect;
        controller.OnCollected += OnAnyBuildingCollect;
    }

    void ReleaseBuilding(BuildingController controller)
    {
        controller.OnTimerCompleted -= OnAnyBuildingReadyForCollect;
        controller.OnCollected -= OnAnyBuildingCollect;
    }

    static List<Building> ActiveRowsInOrder()
    {
        var rows = BuildingService.GetActiveBuildings();
        rows.Sort((a, b) => a.SeqNum.CompareTo(b.SeqNum));
        return rows;
    }

    static List<BuildingController> FindBuildingControllers()
    {
        var found = new List<BuildingController>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>One controller per manager of the street's buildings, under the scene object "Managers".</summary>
    public void InitializeManagers()
    {
        var codes = new HashSet<string>(BuildingService.GetActiveBuildings().Select(b => b.BuildingCode), StringComparer.Ordinal);
        var parent = FindRoot("Managers")?.Transform;
        foreach (var manager in ManagerService.GetAll().OrderByDescending(m => m.Building))
        {
            if (!codes.Contains(manager.Building)) continue;
            var go = parent is null ? new GameObject(manager.ShortCode) : new GameObject(manager.ShortCode, parent);
            var controller = go.AddComponent<ManagerController>();
            controller.m_shortCode = manager.ShortCode;
            controller.Initialize(manager);
        }
    }

    void InitializeStockTimer(bool isInitialize)
    {
        stock ??= new StreetStockTimer(this)
        {
            OnStockTimerCompleted = () => OnStockTimerCompleted?.Invoke(),
            OnStockTimerUpdated = value => OnStockTimerUpdated?.Invoke(value),
        };
        stock.InitializeStockTimer(isInitialize);
    }

    /// <summary>The come-back reminders: one in 4 hours, and a daily one first due 21 h and 15–44 min from now.</summary>
    public void InitializeNotification()
    {
        int minutes = Random.Shared.Next(15, 45);
        LocalNotificationManager.CancelAllPendingNotification();
        LocalNotificationManager.ScheduleLocalNotification(TimeSpan.FromHours(4), Localization.Get("notifcation_title"), "", Localization.Get("notifaction_come_back"));
        LocalNotificationManager.ScheduleLocalNotificationRepeated(TimeSpan.FromHours(21) + TimeSpan.FromMinutes(minutes),
            Localization.Get("notification_title_repeat"), "", Localization.Get("notification_desc_repeat"), RepeatType.Day);
    }

    /// <summary>
    /// Uploads the whole state every 30 seconds of play, stamped as the exit time: a process that is
    /// killed gets no pause or quit, and the next start restores this upload, so only the time since
    /// it counts as time away (not the whole session, which was played and earned already).
    /// </summary>
    public void InitializeSyncTimer()
    {
        syncTimer?.Cancel();
        syncTimer = Timer.Register(SyncTimerKey, SyncPeriod, TimerCounting.Down, () =>
        {
            SaveExitTime();
            EngineLog.Debug(SyncLogLine);
        }, null, isLooped: true, isUpdateRatio: false, useRealTime: false, autoDestroyOwner: this);
    }

    // Uploads nobody waits for: a failure is superseded by the next upload.
    static void SyncInBackground() => UserService.Sync().ContinueWith(
        t => Log.Warning(nameof(GameController), "Sync failed: " + t.Exception?.GetBaseException().Message),
        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    public BuildingController? GetFocusedBuilding() => focusedBuilding;

    public BuildingController? GetBuildingController(string shortCode) => buildingControllers.Find(b => b.GetShortCode() == shortCode);

    public List<BuildingController> GetBuildingControllers(bool filterBought) =>
        filterBought ? buildingControllers.FindAll(b => b.IsBought()) : buildingControllers;

    public void AddManagerController(ManagerController managerController) => m_managerControllers.Add(managerController);

    public List<ManagerController> GetManagerControllers() => m_managerControllers;

    public ManagerController? GetManagerControllerByShortCode(string shortCode) =>
        m_managerControllers.Find(m => m.GetManager().ShortCode == shortCode);

    public Camera? GetCityCamera() => FindRoot("CityCamera")?.GetComponentInChildren<Camera>(true);

    public int GetBoughtBuildingCount() => buildingControllers.Count(b => b.IsBought());

    public bool IsAnyBuildingReadyForCollect() => buildingControllers.Exists(b => b.IsBought() && b.IsReadyForCollect());

    /// <summary>Completes the stage and moves on (to the next one when null).</summary>
    public Stage? NextStage(string? stage) => StageProgression.NextStage(stage, GetBuildingControllers(false), ReleaseBuilding);

    static GameObject? FindRoot(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Name == name) return root;
        return null;
    }

    void OnAnyBuildingReadyForCollect() => GameSceneLinks.Interface?.ChangeCollectAllState(true, true);

    void OnAnyBuildingCollect()
    {
        if (!IsAnyBuildingReadyForCollect()) GameSceneLinks.Interface?.ChangeCollectAllState(false, true);
    }

    /// <summary>Collects every bought building in turn, 0.05 s apart; not awaited by the button.</summary>
    public void CollectAll() => CollectAllPaced().Forget();

    async Task CollectAllPaced()
    {
        foreach (var building in GetBuildingControllers(true))
        {
            await FrameTask.Delay(CollectAllPacing);
            if (!building.IsDestroyed) building.Collect();
        }
    }

    /// <summary>Back to the loading scene (after a sign-in, a sign-out or a factory reset).</summary>
    public void Reload() => ReloadGame();

    /// <summary>Drops the quest and tutorial listeners and loads the loading scene again.</summary>
    public static void ReloadGame()
    {
        UserQuestService.Destroy();
        TutorialActionService.Destroy();
        // The loading scene reads the player's files back: they hold everything saved before it.
        GameDataFile.WaitForWrites();
        SceneLoader.LoadSceneAsync(InitializerController.SceneName);
    }

    /// <summary>Records the leaving time on the stored player and starts an upload.</summary>
    public void SaveExitTime()
    {
        RecordExitTime();
        SyncInBackground();
    }

    static void RecordExitTime()
    {
        var stored = UserRepository.Instance.Get();
        if (stored is null) return;
        stored.ExitTime = DateUtils.GetCurrentSecondsInUTC();
        UserRepository.Instance.Save(stored);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Prefs.SetString(Constants.PausedTime, DateUtils.GetCurrentSecondsInUTC().ToString(CultureInfo.InvariantCulture));
            SaveExitTime();
            stock?.SaveStockTimer();
            UserService.UpdateStageElapsedTime();
        }
        else
        {
            EconomyLinks.OfflineEarnings?.CheckOfflineBuildingRevenue();
            EconomyLinks.OfflineEarnings?.CheckOfflineStockRevenue();
            stock?.CalculateOfflineStockTimer(PausedTime());
            UserService.StartStageTime();
        }
        OnApplicationPaused?.Invoke(paused);
    }

    protected override void OnApplicationQuit()
    {
        UserService.UpdateStageElapsedTime();
        RecordExitTime();
        // The next start replaces the local state with the back end's copy, and no frame is left
        // to finish a background upload: the quit waits for this one.
        if (UserService.SyncAndWait(QuitSyncLimit)) EngineLog.Info(QuitUploadLogLine);
    }

    // Without a stored pause time nothing is known about the time away: count none.
    static long PausedTime() =>
        long.TryParse(Prefs.GetString(Constants.PausedTime, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : DateUtils.GetCurrentSecondsInUTC();
}

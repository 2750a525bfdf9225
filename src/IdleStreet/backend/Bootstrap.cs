using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Singletons;
using IdleStreet.Framework.Utils;
using IdleStreet.Services;

namespace IdleStreet.Backend;

/// <summary>
/// The first scene's start: the process-wide services (back-end client, platform application,
/// analytics, configuration values), then the loading scene. It stays for the whole process.
/// </summary>
public class Bootstrap : SingletonBehaviour<Bootstrap>
{
    /// <summary>Settings of the last session that must not outlive it.</summary>
    static readonly string[] SessionSettings =
    {
        "IsShowed", Constants.ReturedMiniGameFlag, Constants.ReturedMiniGameWinned, Constants.ReturedMiniGameShortCode,
    };

    /// <summary>The cold start's task, for whoever wants to follow it.</summary>
    public Task? Startup { get; private set; }

    /// <summary>
    /// Ends once the back end the game talks to has started (the game's own, started beside the window); the
    /// cold start waits for it before its first call. A failed start fails the cold start.
    /// </summary>
    public static Task BackEndStarted { get; set; } = Task.CompletedTask;

    protected override void Awake()
    {
        isPersistant = true;
        base.Awake();
    }

    protected override void Start() => Startup = ColdStart();

    // The sponsor spots stand still while the game is in the background.
    protected override void OnApplicationPause(bool paused) => AdUnitService.Pause(paused);

    async Task ColdStart()
    {
        try
        {
            Application.TargetFrameRate = 60;
            foreach (var key in SessionSettings) Prefs.DeleteKey(key);
            await BackEndStarted;
            ZemoApi.Init();
            EngineLog.Debug("Back-end client ready.");
            ProgressLinks.Sync = new BackendSync();
            UserService.ReloadGame = static () =>
            {
                GameController.ReloadGame();
                return Task.CompletedTask;
            };
            await AppPlatformService.Init();
            EngineLog.Debug("Platform application ready.");
            await AnalyticsService.Init();
            EngineLog.Debug("Analytics ready.");
            await ConfigService.Init();
            EngineLog.Debug("Configuration values ready.");
            var load = SceneLoader.LoadSceneAsync(InitializerController.SceneName);
            if (load is not null) await load.Task;
        }
        catch (Exception e)
        {
            // The screen stays as it is; the player restarts the game.
            Log.Error(nameof(Bootstrap), "Start failed: " + e);
        }
    }

    /// <summary>The stage logic's uploads go to the back end.</summary>
    sealed class BackendSync : IUserSync
    {
        public Task Sync() => UserService.Sync();
    }
}

using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Download;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Languages;
using IdleStreet.Framework.Utils;
using IdleStreet.Quests;

namespace IdleStreet.Backend;

/// <summary>
/// The loading scene: the privacy consent once, then the update and maintenance checks, the
/// sign-in, the table downloads and every data and player service in a fixed order, with the
/// progress bar advanced step by step, and finally the game scene of the player's street.
/// </summary>
public class InitializerController : BaseController
{
    public const string SceneName = "Initializer";

    /// <summary>One of the 18 advances of the bar.</summary>
    public const float ProgressStep = 0.055555556f;

    static readonly string[] WelcomeTexts = { "welcome_text_1", "welcome_text_2", "welcome_text_3" };

    public Image? m_progress;
    public Label? m_progressLocalize;
    public UIUpdatePanel? m_updatePanel;
    public UIPrivacyPolicyPanel? m_privacyPolicyPanel;

    Task? loading;

    /// <summary>The loading sequence once started (null while the consent is awaited).</summary>
    public Task? Loading => loading;

    /// <summary>How many times the bar has advanced.</summary>
    public int Advances { get; private set; }

    protected override async Task OnInitialize()
    {
        GameLanguage.UseStored();
        await CustomConfigService.Init();
        if (Prefs.GetInt(Constants.PrivacyPolicy) != 0) InitializeGame().Forget();
        else m_privacyPolicyPanel?.Open();
    }

    /// <summary>The consent: remembered for good, then the loading starts.</summary>
    public void InitializeGameHelper()
    {
        Prefs.SetInt(Constants.PrivacyPolicy, 1);
        InitializeGame().Forget();
    }

    /// <summary>Starts the loading sequence; a second call while it runs is the same sequence.</summary>
    public Task InitializeGame() => loading ??= Load();

    /// <summary>Advances the bar by one step and, for 1 to 3, shows that welcome text.</summary>
    public void IncreaseProgress(int loadingText)
    {
        Advances++;
        EngineLog.Debug($"Loading step {Advances} of 18 done.");
        if (m_progress is not null) m_progress.FillAmount += ProgressStep;
        if (loadingText is >= 1 and <= 3) m_progressLocalize?.SetTerm(WelcomeTexts[loadingText - 1]);
    }

    async Task Load()
    {
        // A returning player's sign-in runs behind the street and is weighed once the street shows.
        var streetShown = new TaskCompletionSource();
        try
        {
            bool updateRequired = await VersionCheckService.Init();
            IncreaseProgress(0);
            bool maintenance = await MaintenanceService.Init();
            IncreaseProgress(0);
            if (updateRequired || maintenance)
            {
                m_updatePanel?.Open();
                m_updatePanel?.Initialize();
                await FrameTask.NextFrame();
                return;
            }
            await UserService.Init(streetShown.Task);
            IncreaseProgress(0);
            // The addresses resolve behind the loading: only a table that needs a download waits for its own.
            _ = StorageService.Init();
            IncreaseProgress(0);
            await FacebookService.Init();
            IncreaseProgress(0);
            await StageService.Init();
            IncreaseProgress(0);
            IncreaseProgress(1);
            await AdUnitService.Init();
            IncreaseProgress(0);
            await BuildingService.Init();
            IncreaseProgress(2);
            await ContinentService.Init();
            IncreaseProgress(0);
            await QuestService.Init();
            IncreaseProgress(0);
            await CityService.Init();
            IncreaseProgress(0);
            await ManagerService.Init();
            IncreaseProgress(0);
            await UserManagerService.Init();
            IncreaseProgress(3);
            await UserCityService.Init();
            IncreaseProgress(0);
            await UserBuildingService.Init();
            IncreaseProgress(0);
            await UserQuestService.Init();
            IncreaseProgress(0);
            await TutorialActionService.Init();
            IncreaseProgress(0);
            await StageService.LoadCurrentGameScene();
            // The street's controllers start in the frame after its load.
            await FrameTask.NextFrame();
            streetShown.SetResult();
        }
        catch (Exception e)
        {
            // No retry: the bar shows how far the start came and the player restarts the game.
            Log.Error(nameof(InitializerController), $"Loading stopped after {Advances} of 18 steps: {e}");
            streetShown.TrySetCanceled();
        }
    }
}

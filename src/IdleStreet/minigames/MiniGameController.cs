using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;
using IdleStreet.Framework.Singletons;
using IdleStreet.Framework.Utils;

namespace IdleStreet.MiniGames;

/// <summary>
/// Starts a city's next tap game and books what it won: the city's step (and its completion), the
/// stock and gold prizes, the won-games count that sets the stock income, the quest events, and
/// the note that brings the player back to that city. Lives across the scene changes to and from
/// the games, since it keeps the played city between them.
/// </summary>
public sealed class MiniGameController : SingletonBehaviour<MiniGameController>, IMiniGameLauncher
{
    /// <summary>Click codes of a tap game for the tutorial: the first tap that starts it, and the finish panel's way back.</summary>
    public const string TapClickTarget = "game_tap", BackClickTarget = "game_back";

    /// <summary>The scenes of a city's first, second and third game.</summary>
    static readonly string[] Scenes = { ConferenceController.SceneName, HandShakeController.SceneName, StockChartController.SceneName };

    UserCity? userCity;
    UserManager? userManager;
    UserBuilding? userBuilding;

    /// <summary>Where the finish panel's button leads: the current street's game scene.</summary>
    public Func<Task> ReturnTo { get; set; } = StageService.LoadCurrentGameScene;

    /// <summary>The controller the game's scenes share: the existing one, or a new one that survives scene loads.</summary>
    public static MiniGameController Ensure() => Instance ?? CreatePersistent();

    protected override void Awake()
    {
        isPersistant = true;
        base.Awake();
        if (ReferenceEquals(Instance, this)) EconomyLinks.MiniGames = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(EconomyLinks.MiniGames, this)) EconomyLinks.MiniGames = null;
    }

    /// <summary>The scene of a city's next game, or null when it offers none.</summary>
    public static string? SceneFor(UserCity city) =>
        city.CityState == CityState.InProgress && city.CurrentValue is >= 0 and < 3 ? Scenes[city.CurrentValue] : null;

    public string? WhyUnavailable(UserCity userCity, BuildingController buildingController) =>
        WhyUnavailable(userCity, buildingController.GetUserManager());

    /// <summary>Why a city's game cannot be played now (no game left, no manager, no difficulty row, broken prizes), or null.</summary>
    public static string? WhyUnavailable(UserCity city, UserManager? manager)
    {
        if (SceneFor(city) is null) return $"City {city.ShortCode} offers no game (state {city.CityState}, {city.CurrentValue} won).";
        if (manager is null) return $"City {city.ShortCode}: its business has no manager to play.";
        try
        {
            ManagerService.GetMiniGameLevel(manager.Level);
            CustomConfigService.GetMiniGameStockTimePrize();
            CustomConfigService.GetMiniGameGoldPrize();
            if (CustomConfigService.ConfigMiniGame is null) return "The mini-game rules (cfg_mini_game) have not been read.";
        }
        catch (Exception e) when (e is InvalidOperationException or ConfigValueException)
        {
            return e.Message;
        }
        return null;
    }

    /// <summary>Starts the next game of a city for a building's manager.</summary>
    public void Play(UserCity userCity, BuildingController buildingController) =>
        Play(userCity, buildingController.GetUserBuilding(), buildingController.GetUserManager());

    /// <summary>Starts the next game of a city; a game that cannot be set up is logged and not started.</summary>
    public void Play(UserCity city, UserBuilding? building, UserManager? manager)
    {
        if (WhyUnavailable(city, manager) is { } reason)
        {
            Log.Warning(nameof(MiniGameController), "Mini-game unavailable: " + reason);
            return;
        }
        userCity = city;
        userBuilding = building;
        userManager = manager;
        SaveExitTime();
        SceneLoader.LoadScene(SceneFor(city)!);
    }

    /// <summary>The manager of the game being played.</summary>
    public UserManager? GetUserManager() => userManager;

    /// <summary>The city of the game being played.</summary>
    public UserCity? GetUserCity() => userCity;

    /// <summary>Books the end of a game: a won one steps the city on and pays its prizes; every game leaves the way back to its city.</summary>
    public void CompleteMiniGame(MiniGameMiletestone miletestone, string gameType)
    {
        bool won = false;
        if (miletestone != MiniGameMiletestone.None && userCity is not null && userManager is not null && userBuilding is not null)
        {
            // Read before anything changes, so a broken prize configuration books nothing.
            float minutes = CustomConfigService.GetMiniGameStockTimePrize();
            var gold = CustomConfigService.GetMiniGameGoldPrize();
            userCity.CurrentValue += 1;
            if (userCity.CurrentValue > 2) CityCompletion.CompleteCity(userCity, userBuilding, userManager);
            if (miletestone == MiniGameMiletestone.Third)
            {
                CreditStock(minutes);
                UserService.UpdateCurrency(gold, true);
                EconomyLinks.Analytics?.ResourceSource(gold.CurrencyType.ToFriendlyString(), (float)gold.Amount, "minigame", gameType);
            }
            else if (miletestone == MiniGameMiletestone.Second)
            {
                CreditStock(minutes);
            }
            UserService.IncreasePlayedMiniGame();
            GlobalEventManager.Raise(new PlayCeoMissionEvent());
            UserBuildingService.Update(userBuilding);
            UserCityService.Update(userCity);
            UserManagerService.Update(userManager);
            // A won game goes up at once, like a stage change: leaving from the finish panel keeps it.
            UploadInBackground();
            won = true;
        }
        else if (miletestone != MiniGameMiletestone.None)
        {
            return;
        }
        Prefs.SetInt(Constants.ReturedMiniGameFlag, 1);
        Prefs.SetInt(Constants.ReturedMiniGameWinned, won ? 1 : 0);
        Prefs.SetString(Constants.ReturedMiniGameShortCode, userCity?.CityCode ?? "");
    }

    /// <summary>Completes a city at once for keys the city panel has found and will debit: every outstanding game is booked.</summary>
    public void CompleteMiniGameWithKey(UserCity? city, UserBuilding? building) => CityCompletion.CompleteMiniGameWithKey(city, building);

    static void CreditStock(float minutes) =>
        UserService.UpdateCurrency((UserService.GetStockPerMinute().ToLargeNumber() * (double)minutes).ToCurrency(CurrencyType.CURRENCY2), true);

    /// <summary>
    /// Stores the leaving time as the player's exit time, for the offline earnings of the way back,
    /// and uploads: a player record stored here newer than the back end's is kept at the next start,
    /// so the back end must hold the street it was stored with.
    /// </summary>
    public void SaveExitTime()
    {
        UserService.Uzer.ExitTime = DateUtils.GetCurrentSecondsInUTC();
        UserService.Save();
        UploadInBackground();
    }

    /// <summary>Uploads where the game has a back end (not in the look-at scenes).</summary>
    static void UploadInBackground() => ProgressLinks.Sync?.Sync().ContinueWith(
        t => Log.Warning(nameof(MiniGameController), "Upload failed: " + t.Exception?.GetBaseException().Message),
        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    /// <summary>Back from a game to where the player came from.</summary>
    public void ReturnToGame() => ReturnTo().Forget();
}

using IdleStreet.Backend;
using IdleStreet.Backend.Identity;
using IdleStreet.Backend.Messages;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Players;

/// <summary>
/// Holds the current player record for the whole run and offers every operation on it; each
/// change is saved at once. The operations live with their concerns; this is the one door to them.
/// </summary>
public static class UserService
{
    // The boot sequence points the reload at the game scene; a new process has booted nothing yet.
    static UserService() => ProcessState.Register(() => (Uzer, ReloadGame) = (new User(), NothingToReload));

    /// <summary>The current player record.</summary>
    public static User Uzer { get; set; } = new();

    /// <summary>Returns the game to its loading scene; the game scene controller provides it.</summary>
    public static Func<Task> ReloadGame { get; set; } = NothingToReload;

    static Task NothingToReload() => Task.CompletedTask;

    /// <summary>Cash every stage starts with.</summary>
    public const double StageStartCash = 50;

    /// <summary>The stock pot waiting to be collected changed; carries the new pot.</summary>
    public static Action<Currency>? OnUpdateAccumulatedStock;

    /// <summary>A wallet balance changed: the new balance and whether it was an addition.</summary>
    public static Action<Currency, bool>? OnUpdateCurrency;

    /// <summary>The player's cash income per second changed.</summary>
    public static Action<Currency>? OnUpdateCurrencyPerSecond;

    /// <summary>The player's stock income per minute changed.</summary>
    public static Action<Currency>? OnUpdateStockPerMinute;

    /// <summary>A quest of the stage was completed.</summary>
    public static Action? OnCompletedQuest;

    /// <summary>An interface element or building was locked by the tutorial.</summary>
    public static Action? OnLockElement;

    /// <summary>An interface element or building was unlocked by the tutorial.</summary>
    public static Action? OnUnlockElement;

    /// <summary>The offline earnings computed on the last return; paid out by an offline-revenue reward.</summary>
    public static Currency OfflineRevenue { get; set; } = new(CurrencyType.CURRENCY1, 0);

    /// <summary>Writes the player record through its repository, stamped with the time of this change.</summary>
    public static void Save()
    {
        Uzer.SavedAt = DateUtils.GetCurrentSecondsInUTC();
        UserRepository.Instance.Save(Uzer);
    }

    /// <inheritdoc cref="UserWallet.UpdateCurrency"/>
    public static void UpdateCurrency(Currency currency, bool isAdditive) => UserWallet.UpdateCurrency(currency, isAdditive);

    /// <inheritdoc cref="UserWallet.CheckCurrency"/>
    public static bool CheckCurrency(Currency price) => UserWallet.CheckCurrency(price);

    /// <inheritdoc cref="UserWallet.UpdateCurrencyPerSecond"/>
    public static void UpdateCurrencyPerSecond(Currency currency) => UserWallet.UpdateCurrencyPerSecond(currency);

    /// <inheritdoc cref="UserWallet.UpdateStockPerMinute"/>
    public static void UpdateStockPerMinute(Currency currency) => UserWallet.UpdateStockPerMinute(currency);

    /// <inheritdoc cref="StockPot.GetStockPerMinute"/>
    public static Currency GetStockPerMinute() => StockPot.GetStockPerMinute();

    /// <inheritdoc cref="StockPot.GetStockPerTenSecond"/>
    public static Currency GetStockPerTenSecond() => StockPot.GetStockPerTenSecond();

    /// <inheritdoc cref="StockPot.GetAccumulatedStock"/>
    public static Currency GetAccumulatedStock() => StockPot.GetAccumulatedStock();

    /// <inheritdoc cref="StockPot.UpdateAccumulatedStock"/>
    public static void UpdateAccumulatedStock(Currency currency) => StockPot.UpdateAccumulatedStock(currency);

    /// <inheritdoc cref="StockPot.CollectAccumulatedStock"/>
    public static void CollectAccumulatedStock() => StockPot.CollectAccumulatedStock();

    /// <inheritdoc cref="UserCounters.IncreasePlayedMiniGame"/>
    public static void IncreasePlayedMiniGame() => UserCounters.IncreasePlayedMiniGame();

    /// <inheritdoc cref="UserCounters.GetPlayedMiniGame"/>
    public static int GetPlayedMiniGame() => UserCounters.GetPlayedMiniGame();

    /// <inheritdoc cref="UserCounters.IncQuestProgressCount"/>
    public static int IncQuestProgressCount() => UserCounters.IncQuestProgressCount();

    /// <inheritdoc cref="UserCounters.AddLegandaryCEO"/>
    public static void AddLegandaryCEO(string shortCode) => UserCounters.AddLegandaryCEO(shortCode);

    /// <inheritdoc cref="UserElementLocks.LockElement"/>
    public static void LockElement(string shortCode) => UserElementLocks.LockElement(shortCode);

    /// <inheritdoc cref="UserElementLocks.UnlockElement"/>
    public static void UnlockElement(string shortCode) => UserElementLocks.UnlockElement(shortCode);

    /// <inheritdoc cref="UserElementLocks.IsLockedElement"/>
    public static bool IsLockedElement(string shortCode) => UserElementLocks.IsLockedElement(shortCode);

    /// <inheritdoc cref="StageClock.StartStageTime"/>
    public static void StartStageTime() => StageClock.StartStageTime();

    /// <inheritdoc cref="StageClock.GetStageElapsedTime"/>
    public static long GetStageElapsedTime() => StageClock.GetStageElapsedTime();

    /// <inheritdoc cref="StageClock.UpdateStageElapsedTime"/>
    public static void UpdateStageElapsedTime() => StageClock.UpdateStageElapsedTime();

    /// <inheritdoc cref="StageClock.ResetStageTimer"/>
    public static void ResetStageTimer() => StageClock.ResetStageTimer();

    /// <inheritdoc cref="StageReset.Reset"/>
    public static Stage? Reset(string? stage) => StageReset.Reset(stage);

    /// <inheritdoc cref="UserRewards.GiveOutcomes"/>
    public static void GiveOutcomes(IEnumerable<BaseOutcome?>? outcomes, string? type, string? typeId) => UserRewards.GiveOutcomes(outcomes, type, typeId);

    /// <inheritdoc cref="UserRewards.GiveOutcome"/>
    public static void GiveOutcome(BaseOutcome? outcome, string? type, string? typeId) => UserRewards.GiveOutcome(outcome, type, typeId);

    /// <inheritdoc cref="UserRewards.GiveUserOutcome"/>
    public static void GiveUserOutcome(UserOutcome outcome, string? type, string? typeId) => UserRewards.GiveUserOutcome(outcome, type, typeId);

    /// <inheritdoc cref="UserRewards.GiveBuildingOutcome"/>
    public static void GiveBuildingOutcome(BuildingOutcome outcome) => UserRewards.GiveBuildingOutcome(outcome);

    /// <inheritdoc cref="AccountSignIn.GetToken"/>
    public static string GetToken() => AccountSignIn.GetToken();

    /// <inheritdoc cref="AccountSignIn.LoginWithGuest"/>
    public static Task<User> LoginWithGuest() => AccountSignIn.LoginWithGuest();

    /// <inheritdoc cref="AccountSignIn.LoginFromServer"/>
    public static Task<User> LoginFromServer(IdentityUser identity, string? activeUserId) => AccountSignIn.LoginFromServer(identity, activeUserId);

    /// <inheritdoc cref="AccountSignIn.LoginWithFacebook"/>
    public static Task<User> LoginWithFacebook(string accessToken) => AccountSignIn.LoginWithFacebook(accessToken);

    /// <inheritdoc cref="AccountSignIn.LoginWithApple"/>
    public static Task<User?> LoginWithApple(string appleIdToken, string rawNonce) => AccountSignIn.LoginWithApple(appleIdToken, rawNonce);

    /// <inheritdoc cref="AccountSignIn.SignOut"/>
    public static Task<bool> SignOut(string providerIdString) => AccountSignIn.SignOut(providerIdString);

    /// <inheritdoc cref="AccountSignIn.GetAuthProviders"/>
    public static List<string> GetAuthProviders() => AccountSignIn.GetAuthProviders();

    /// <inheritdoc cref="AccountSync.Init()"/>
    public static Task Init() => AccountSync.Init();

    /// <inheritdoc cref="AccountSync.Init(Task)"/>
    public static Task Init(Task streetShown) => AccountSync.Init(streetShown);

    /// <inheritdoc cref="AccountSync.SignInBehind"/>
    public static Task SignInBehind => AccountSync.SignInBehind;

    /// <inheritdoc cref="AccountSync.Sync"/>
    public static Task Sync() => AccountSync.Sync();

    /// <inheritdoc cref="AccountSync.SyncAndWait"/>
    public static bool SyncAndWait(TimeSpan limit) => AccountSync.SyncAndWait(limit);

    /// <inheritdoc cref="AccountSync.FactoryReset"/>
    public static Task FactoryReset() => AccountSync.FactoryReset();

    /// <inheritdoc cref="AccountSync.BuildSyncRequest()"/>
    public static SyncUserRequest BuildSyncRequest() => AccountSync.BuildSyncRequest();
}

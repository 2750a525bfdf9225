using IdleStreet.Backend.Identity;
using IdleStreet.Backend.Messages;
using IdleStreet.Contracts;
using IdleStreet.Data;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;
using IdleStreet.Quests;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Backend;

/// <summary>Start-up sign-in, the upload of the whole state, and the factory reset.</summary>
internal static class AccountSync
{
    const string UserDataUpdateKey = "UserDataUpdate";

    /// <summary>The sign-in a start left running behind the street (see <see cref="Init(Task)"/>); done when there is none.</summary>
    public static Task SignInBehind { get; private set; } = Task.CompletedTask;

    static AccountSync() => ProcessState.Register(() => SignInBehind = Task.CompletedTask);

    /// <summary>Chooses between the stored player and a fresh sign-in, as the game starts, and signs in.</summary>
    public static Task Init() => Init(streetShown: null);

    /// <summary>
    /// Chooses between the stored player and a fresh sign-in, as the game starts. With <paramref name="streetShown"/>
    /// (ending once the street is up), a player stored and signed in on this device plays on from the state
    /// stored here at once, and the sign-in runs behind the street as <see cref="SignInBehind"/>: its answer is
    /// weighed once the street shows, by the same rules, and a back-end copy that wins loads the street again.
    /// Every other start (a new player, a lost record or identity, the one-time upload) signs in first.
    /// </summary>
    public static async Task Init(Task? streetShown)
    {
        var auth = IdentityPlatform.Auth;
        var stored = UserRepository.Instance.Get();
        if (stored is not null) Uzer = stored;
        bool signedIn = stored is not null && !string.IsNullOrEmpty(stored.Token);

        if (signedIn && !Prefs.HasKey(UserDataUpdateKey))
        {
            LoadPlayerRecords();
            await Sync();
        }
        if (!Prefs.HasKey(UserDataUpdateKey)) Prefs.SetInt(UserDataUpdateKey, 1);

        var identity = auth.CurrentUser;
        if (identity is not null && signedIn)
        {
            EngineLog.Info("UserID : " + stored!.UserId);
            if (streetShown is not null)
            {
                PlayStoredWhileSigningIn(identity, streetShown);
                return;
            }
            await SignInAnsweringRefusals(async () =>
            {
                await LoginFromServer(identity, null);
                return false;
            }, holdStoredWhenKept: true);
            return;
        }
        if (identity is not null)
        {
            // The player record is gone but the identity reads: the back end still holds its player.
            Log.Warning(nameof(UserService), $"No readable player record is left on this device; restoring player {identity.UserId} from the back end.");
            await LoginFromServer(identity, null);
            return;
        }
        if (signedIn)
        {
            // The identity is gone but the player record reads, bearer token and all: a new guest would leave
            // this player where no device reaches it again, so the device plays on as it and keeps uploading.
            Log.Warning(nameof(UserService), $"No readable identity is left on this device; playing on as player {stored!.UserId} with its stored session. Linking an account signs in afresh.");
            HoldStoredRecords();
            return;
        }
        WarnOfWhatIsLost();
        await LoginWithGuest();
    }

    /// <summary>
    /// The stored player's sign-in at start, with the back end's refusals answered: an invalid token wipes the
    /// data and makes a new guest, an identity the back end lost signs up again with the state held here, and
    /// any other refusal keeps the stored player (its records held, when <paramref name="holdStoredWhenKept"/>).
    /// True when the state held here was replaced.
    /// </summary>
    static async Task<bool> SignInAnsweringRefusals(Func<Task<bool>> signIn, bool holdStoredWhenKept)
    {
        try
        {
            return await signIn();
        }
        catch (ZemoException e)
        {
            Log.Warning(nameof(UserService), "ex : " + e.Message);
            if (e.Code != CoreErrorCode.INVALID_TOKEN)
            {
                if (holdStoredWhenKept) HoldStoredRecords();
                return false;
            }
            FileUtil.DeleteAllRepositoryData(GameDataFile.Folder);
            ForgetLoadedPlayerRecords();
            await LoginWithGuest();
            return true;
        }
        catch (IdentityException e) when (e.Error == "invalid-refresh-token")
        {
            await AccountSignIn.RegisterAgainKeepingState(e.Message);
            return true;
        }
    }

    // The street starts from the state stored here; time away counts from its last play, as when it wins the sign-in.
    static void PlayStoredWhileSigningIn(IdentityUser identity, Task streetShown)
    {
        HoldStoredRecords();
        var shown = ShownState.OfHeld();
        Uzer.ExitTime = shown.LastPlayed;
        UserRepository.Instance.Save(Uzer);
        SignInBehind = SignInBehindTheStreet(identity, shown, streetShown);
    }

    static async Task SignInBehindTheStreet(IdentityUser identity, ShownState shown, Task streetShown)
    {
        var login = AccountSignIn.RequestLogin(identity, null);
        // The answer is weighed against the street that shows, not against a start still loading its stores.
        await Task.WhenAll(login, streetShown).ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        if (!streetShown.IsCompletedSuccessfully) return;
        try
        {
            if (await SignInAnsweringRefusals(async () => await AccountSignIn.ApplyBehindTheStreet(await login, shown), holdStoredWhenKept: false))
                await ReloadGame();
        }
        catch (Exception e)
        {
            // Nothing here changed: the stored state plays on, and its uploads carry it with the stored session.
            Log.Warning(nameof(UserService), $"The sign-in did not go through ({e.Message}); playing on with the state on this device.");
        }
    }

    // A new guest is made only when no player record and no identity read; the damaged files kept aside are what was lost.
    static void WarnOfWhatIsLost()
    {
        var kept = Directory.Exists(GameDataFile.Folder) ? Directory.GetFiles(GameDataFile.Folder, "*.unreadable") : [];
        var identity = Path.Combine(Application.PersistentDataPath, IdentityAuth.SessionFile + ".unreadable");
        if (File.Exists(identity)) kept = [.. kept, identity];
        if (kept.Length == 0) return;
        Log.Error(nameof(UserService), $"No readable player or identity is left on this device: starting as a new guest. The earlier progress is lost to this device; its unreadable files are kept as {string.Join(", ", kept.Select(Path.GetFileName))}.");
    }

    /// <summary>
    /// Uploads the whole player state as it is now, after this client's earlier uploads; the answer
    /// is not read. Fails after 30 s of frame time, as every call does.
    /// </summary>
    public static async Task Sync()
    {
        var request = BuildSyncRequest();
        var response = await ZemoApi.WithTimeout(ZemoApi.PostInLine("user/sync", request, authorized: true));
        if (response.HasError()) WarnNotKept(response);
    }

    /// <summary>
    /// The back end answered that it did not keep the upload (a value it refuses, or a later upload already
    /// there). Nothing is lost: the state stays on this device, the next upload carries it again, and the next
    /// start keeps it over the back end's older copy.
    /// </summary>
    static void WarnNotKept(ZemoHttpResponse response) =>
        Log.Warning(nameof(UserService), $"The back end did not keep this upload (code {response.ErrorCode()}: {response.Error?.Message}); the state stays on this device and goes up again with the next upload.");

    /// <summary>
    /// Uploads the whole player state and waits for the back end, up to <paramref name="limit"/>:
    /// the start-up sign-in replaces the local state with the back end's copy, so anything a
    /// quit leaves un-uploaded would be lost. An upload still on the wire is answered first, within
    /// the same limit. False (and a warning) when it did not arrive.
    /// </summary>
    public static bool SyncAndWait(TimeSpan limit)
    {
        // No back end in this run (a look-at scene): there is nothing to upload to.
        if (ZemoApi.ServerInfo is null)
        {
            EngineLog.Debug("Sync skipped: no back end in this run.");
            return false;
        }
        try
        {
            var call = ZemoApi.PostInLine("user/sync", BuildSyncRequest(), authorized: true);
            var answered = ZemoApi.WaitForAnswer(call, "user/sync", limit);
            if (!answered && call.IsCompletedSuccessfully && call.Result.HasError()) WarnNotKept(call.Result);
            return answered;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning(nameof(UserService), "Sync skipped: " + e.Message);
            return false;
        }
    }

    /// <summary>Erases the player on the back end and here, then reloads into a new guest.</summary>
    public static async Task FactoryReset()
    {
        // An upload still on the wire would land after the reset and hand the player its old state again.
        await UploadLine.Instance.Settled();
        await ZemoApi.GetRequest("user/reset", authorized: true);
        ClearStore(UserBuildingRepository.Instance);
        ClearStore(UserManagerRepository.Instance);
        ClearStore(UserQuestRepository.Instance);
        UserRepository.Instance.Delete();
        // The identity goes too: with it left, the next start would sign the erased player in again.
        IdentityPlatform.Auth.SignOut();
        Prefs.DeleteKey("CachedManager");
        Prefs.DeleteKey("IsFirstOpenStage");
        await ReloadGame();
    }

    /// <summary>The upload body: the player record and every held per-item record, in store order.</summary>
    public static SyncUserRequest BuildSyncRequest() => BuildSyncRequest(Uzer, UserBuildingRepository.Instance.FindAll(),
        UserManagerRepository.Instance.FindAll(), UserQuestRepository.Instance.FindAll(), UserCityRepository.Instance.FindAll());

    /// <summary>The upload body of a player record and its per-item records, in the order given.</summary>
    public static SyncUserRequest BuildSyncRequest(User u, IEnumerable<UserBuilding?> buildings, IEnumerable<UserManager?> managers,
        IEnumerable<UserQuest?> quests, IEnumerable<UserCity?> cities)
    {
        var request = new SyncUserRequest
        {
            CurrentStreet = u.CurrentStreet,
            CurrentStage = u.CurrentStage,
            CompletedQuestCount = u.CompletedQuestCount,
            StageBeginTime = u.StageBeginTime,
            StageElapsedTime = u.StageElapsedTime,
            TimeCurrency1 = u.TimeCurrency1,
            TimeCurrency2 = u.TimeCurrency2,
            Currency1 = u.Currency1,
            Currency2 = u.Currency2,
            Currency3 = u.Currency3,
            Currency4 = u.Currency4,
            ExtraTimeMultiplies = u.ExtraTimeMultiplies,
            ExtraTimeLimitedMultiplies = u.ExtraTimeLimitedMultiplies,
            ExtraCurrencyMultiplies = u.ExtraCurrencyMultiplies,
            ExtraCurrencyLimitedMultiplies = u.ExtraCurrencyLimitedMultiplies,
            LegendaryCeoList = u.LegendaryCeoList,
            LockedElements = u.LockedElements,
            CurrentTutorialAction = u.CurrentTutorialAction,
            ExitTime = u.ExitTime,
            PlayedMiniGame = u.PlayedMiniGame,
            RatePanelState = u.RatePanelState,
            FirstTime = u.FirstTime,
        };
        foreach (var b in buildings) if (b is not null) request.Buildings.Add(new SyncUserBuildingRequest(b));
        foreach (var m in managers) if (m is not null) request.Managers.Add(new SyncUserManagerRequest(m));
        foreach (var q in quests) if (q is not null) request.Quests.Add(new SyncUserQuestRequest(q));
        foreach (var c in cities) if (c is not null) request.Cities.Add(new SyncUserCityRequest(c));
        return request;
    }

    static void ClearStore<TRepo, TModel>(BaseMultipleLazyRepository<TRepo, TModel> store)
        where TRepo : BaseMultipleLazyRepository<TRepo, TModel>, new()
        where TModel : BaseModel
    {
        store.Clear();
        store.SaveAllPrefs();
    }

    static void LoadPlayerRecords()
    {
        UserBuildingRepository.Instance.LoadAllPrefs();
        UserManagerRepository.Instance.LoadAllPrefs();
        UserQuestRepository.Instance.LoadAllPrefs();
        UserCityRepository.Instance.LoadAllPrefs();
    }

    // No sign-in answer replaces the stores: the records saved here are the player's.
    static void HoldStoredRecords()
    {
        UserBuildingRepository.Instance.HoldStored();
        UserManagerRepository.Instance.HoldStored();
        UserQuestRepository.Instance.HoldStored();
        UserCityRepository.Instance.HoldStored();
    }

    // The wiped files are gone; the copies held in memory must go with them.
    static void ForgetLoadedPlayerRecords()
    {
        UserRepository.Instance.Delete();
        UserBuildingRepository.Instance.Clear();
        UserManagerRepository.Instance.Clear();
        UserQuestRepository.Instance.Clear();
        UserCityRepository.Instance.Clear();
    }
}

using IdleStreet.Backend.Identity;
using IdleStreet.Backend.Messages;
using IdleStreet.Contracts;
using IdleStreet.Data;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Utils;

using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Backend;

/// <summary>Sign-in: an identity of the identity service becomes a player of the back end.</summary>
internal static class AccountSignIn
{
    const string FacebookProvider = "facebook.com";
    const string AppleProvider = "apple.com";

    /// <summary>The bearer token of the stored player record, or "" when there is none.</summary>
    public static string GetToken() => UserRepository.Instance.Get()?.Token ?? "";

    /// <summary>Signs in as a new anonymous identity, then to the back end.</summary>
    public static async Task<User> LoginWithGuest()
    {
        var identity = await IdentityPlatform.Auth.SignInAnonymouslyAsync();
        return await LoginFromServer(identity, null);
    }

    /// <summary>
    /// The back end no longer knows this device's identity (its database was lost and made anew): the device
    /// signs up as a new identity and player, carries the state it holds over to it and uploads it at once.
    /// </summary>
    public static async Task<User> RegisterAgainKeepingState(string reason)
    {
        Log.Warning(nameof(UserService), $"The back end no longer knows this device's identity ({reason}); signing up again with the state held here, the old identity is kept as {IdentityAuth.SessionFile}.orphaned.");
        IdentityPlatform.Auth.SetAsideUnknown();
        var identity = await IdentityPlatform.Auth.SignInAnonymouslyAsync();
        return await LoginFromServer(identity, null, carryLocalState: true);
    }

    /// <summary>
    /// Signs an identity in to the back end and replaces the whole local player state with its answer; with
    /// <paramref name="carryLocalState"/> the state held here goes to the answer's player instead.
    /// </summary>
    public static async Task<User> LoginFromServer(IdentityUser identity, string? activeUserId, bool carryLocalState = false)
    {
        var answer = await RequestLogin(identity, activeUserId);
        if (carryLocalState)
            return await KeepLocalState(answer, $"The state on this device goes to the new player {answer.UserId}");
        if (Uzer.UserId == answer.UserId && LastPlayed(Uzer) > answer.ExitTime)
            return await KeepLocalState(answer, $"The state on this device is newer than the back end's (last played {LastPlayed(Uzer)} > exit time {answer.ExitTime})");
        return ReplaceLocalState(answer);
    }

    /// <summary>The back end's answer to "auth/login" for an identity; nothing local changes.</summary>
    public static async Task<AuthResponse> RequestLogin(IdentityUser identity, string? activeUserId)
    {
        var idToken = await IdentityPlatform.Auth.GetIdTokenAsync(forceRefresh: true);
        var request = new AuthGuestRequest(Application.Time)
        {
            IdToken = idToken,
            UserId = identity.UserId,
            DeviceId = DeviceInfo.UniqueIdentifier,
            ActiveUserId = activeUserId,
        };
        EngineLog.Info($"Signing in {identity.DisplayName} ({identity.UserId})");
        // The answer replaces the local state: it must not be read before this client's last upload has landed.
        await UploadLine.Instance.Settled();
        var response = await ZemoApi.PostRequest("auth/login", request, authorized: false);
        if (response.Data is null)
            throw new InvalidOperationException($"auth/login gave no player (code {response.ErrorCode()}: {response.Error?.Message}).");
        return JsonHelper.DeserializeObject<AuthResponse>(response.Data);
    }

    /// <summary>
    /// The answer of a start's sign-in that ran while the street already showed the state stored here, as
    /// <paramref name="shown"/> describes it from before any play. The same rules choose which state wins as in
    /// <see cref="LoginFromServer"/>: the state here when it was played later, else the back end's. When the
    /// back end's copy is the state shown (this device's last upload landed), nothing changes but the session.
    /// True when the back end's copy replaced the state here, so the street must be loaded again to show it.
    /// </summary>
    public static async Task<bool> ApplyBehindTheStreet(AuthResponse answer, ShownState shown)
    {
        if (Uzer.UserId == answer.UserId && shown.LastPlayed > answer.ExitTime)
        {
            Log.Warning(nameof(UserService), $"The state on this device is newer than the back end's (last played {shown.LastPlayed} > exit time {answer.ExitTime}): it is kept and uploaded.");
            Uzer.ExitTime = LastPlayed(Uzer);
            AdoptSession(answer);
            await UploadKeptState();
            return false;
        }
        if (Uzer.UserId == answer.UserId && shown.IsHeldBy(answer))
        {
            EngineLog.Debug("The back end holds the state shown: the sign-in only renews the session.");
            AdoptSession(answer);
            return false;
        }
        ReplaceLocalState(answer);
        return true;
    }

    /// <summary>The answer's whole state in place of the one here (the uncollected stock pot aside).</summary>
    static User ReplaceLocalState(AuthResponse answer)
    {
        // The back end does not carry the uncollected stock pot: the same player keeps the one on this device.
        var pot = Uzer.UserId == answer.UserId ? Uzer.AccumulatedStock : null;
        Uzer = UserFromAnswer(answer);
        if (pot is not null) Uzer.AccumulatedStock = pot;
        ReplaceStore(UserBuildingRepository.Instance, answer.Buildings);
        ReplaceStore(UserManagerRepository.Instance, answer.Managers);
        ReplaceStore(UserQuestRepository.Instance, answer.Quests);
        ReplaceStore(UserCityRepository.Instance, answer.Cities);
        // The back end's copy, as it is: no play changed it yet, and its exit time stays where time away starts.
        UserRepository.Instance.Save(Uzer);
        return Uzer;
    }

    /// <summary>When the state held here was last played.</summary>
    public static long LastPlayed(User user) => Math.Max(user.ExitTime, user.SavedAt);

    /// <summary>
    /// The same player, stored here as played later than the back end's copy: the last upload of this device
    /// (a quit's, offline, too slow, or cut off by a kill) never landed, and the answer would undo what was
    /// played since; or a player signed up anew for a back end that lost this one. The state here stays, with
    /// the answer's player and session, and goes up to the back end. Time away counts from when it was last
    /// played, once: what it earned before is in the state already.
    /// </summary>
    static async Task<User> KeepLocalState(AuthResponse answer, string why)
    {
        Log.Warning(nameof(UserService), why + ": it is kept and uploaded.");
        Uzer.ExitTime = LastPlayed(Uzer);
        var newPlayer = Uzer.UserId != answer.UserId;
        AdoptSession(answer);
        HoldStoredOrAnswer(UserBuildingRepository.Instance, answer.Buildings);
        if (newPlayer) MoveBuildingsTo(answer.UserId);
        HoldStoredOrAnswer(UserManagerRepository.Instance, answer.Managers);
        HoldStoredOrAnswer(UserQuestRepository.Instance, answer.Quests);
        HoldStoredOrAnswer(UserCityRepository.Instance, answer.Cities);
        await UploadKeptState();
        return Uzer;
    }

    // The answer's player and session go on the state held here.
    static void AdoptSession(AuthResponse answer)
    {
        Uzer.UserId = answer.UserId;
        Uzer.Token = answer.Token;
        Uzer.DisplayName = answer.DisplayName;
        Uzer.DeviceId = answer.DeviceId;
        UserRepository.Instance.Save(Uzer);
    }

    static async Task UploadKeptState()
    {
        try
        {
            await Sync();
        }
        catch (Exception e)
        {
            // The sign-in stands; the next upload carries the state.
            Log.Warning(nameof(UserService), "Upload of the kept state failed: " + e.Message);
        }
    }

    /// <summary>Links a Facebook account (or signs in with it when it belongs elsewhere), uploads, then signs in.</summary>
    public static async Task<User> LoginWithFacebook(string accessToken)
    {
        var credential = IdentityCredential.Facebook(accessToken);
        var previousUserId = Uzer.UserId;
        IdentityUser identity;
        try
        {
            identity = await IdentityPlatform.Auth.LinkWithCredentialAsync(credential);
        }
        catch (IdentityException)
        {
            identity = await IdentityPlatform.Auth.SignInWithCredentialAsync(credential);
        }
        await Sync();
        return await LoginFromServer(identity, previousUserId);
    }

    /// <summary>Signs in with an Apple ID token (linking it when that fails); null when neither works.</summary>
    public static async Task<User?> LoginWithApple(string appleIdToken, string rawNonce)
    {
        var credential = IdentityCredential.OAuth(AppleProvider, appleIdToken, rawNonce);
        var previousUserId = Uzer.UserId;
        IdentityUser? identity = null;
        try
        {
            identity = await IdentityPlatform.Auth.SignInWithCredentialAsync(credential);
            EngineLog.Info($"User signed in successfully: {identity.DisplayName} ({identity.UserId})");
        }
        catch (OperationCanceledException)
        {
            EngineLog.Info("SignInWithCredentialAsync was canceled.");
        }
        catch (Exception e)
        {
            EngineLog.Error("SignInWithCredentialAsync encountered an error: " + e.Message);
        }
        if (identity is null)
        {
            try
            {
                identity = await IdentityPlatform.Auth.LinkWithCredentialAsync(credential);
                EngineLog.Info($"User signed in successfully: {identity.DisplayName} ({identity.UserId})");
            }
            catch (IdentityException e)
            {
                EngineLog.Error("Link with Apple failed:" + e.Message);
            }
        }
        if (identity is null) return null;
        await Sync();
        return await LoginFromServer(identity, previousUserId);
    }

    /// <summary>Removes a provider from the current identity; failures only reach the log.</summary>
    public static async Task<bool> SignOut(string providerIdString)
    {
        try
        {
            var identity = await IdentityPlatform.Auth.UnlinkAsync(providerIdString);
            EngineLog.Info($"Credentials successfully unlinked from user: {identity.DisplayName} ({identity.UserId})");
        }
        catch (OperationCanceledException)
        {
            EngineLog.Info("UnlinkAsync was canceled.");
        }
        catch (Exception e)
        {
            EngineLog.Error("UnlinkAsync encountered an error: " + e.Message);
        }
        return true;
    }

    /// <summary>Provider ids linked to the current identity, such as "facebook.com".</summary>
    public static List<string> GetAuthProviders()
    {
        var list = new List<string>();
        var user = IdentityPlatform.Auth.CurrentUser;
        if (user is null) return list;
        foreach (var p in user.ProviderData) list.Add(p.ProviderId);
        return list;
    }

    /// <summary>The player record an answer describes.</summary>
    public static User UserFromAnswer(AuthResponse a)
    {
        var user = new User
        {
            UserId = a.UserId,
            DisplayName = a.DisplayName,
            DeviceId = a.DeviceId,
            Token = a.Token,
            FirstTime = a.FirstTime,
            ExitTime = a.ExitTime,
            CurrentStreet = a.CurrentStreet,
            CurrentStage = a.CurrentStage,
            CompletedQuestCount = a.CompletedQuestCount,
            StageBeginTime = a.StageBeginTime,
            StageElapsedTime = a.StageElapsedTime,
            CurrentTutorialAction = a.CurrentTutorialAction,
            PlayedMiniGame = a.PlayedMiniGame,
            RatePanelState = a.RatePanelState,
        };
        if (a.Locale is not null) user.Locale = a.Locale;
        if (a.ExtraTimeMultiplies is not null) user.ExtraTimeMultiplies = a.ExtraTimeMultiplies;
        if (a.ExtraTimeLimitedMultiplies is not null) user.ExtraTimeLimitedMultiplies = a.ExtraTimeLimitedMultiplies;
        if (a.ExtraCurrencyMultiplies is not null) user.ExtraCurrencyMultiplies = a.ExtraCurrencyMultiplies;
        if (a.ExtraCurrencyLimitedMultiplies is not null) user.ExtraCurrencyLimitedMultiplies = a.ExtraCurrencyLimitedMultiplies;
        if (a.LegendaryCeoList is not null) user.LegendaryCeoList = a.LegendaryCeoList;
        if (a.LockedElements is not null) user.LockedElements = a.LockedElements;
        if (a.TimeCurrency1 is not null) user.TimeCurrency1 = a.TimeCurrency1;
        if (a.TimeCurrency2 is not null) user.TimeCurrency2 = a.TimeCurrency2;
        if (a.Currency1 is not null) user.Currency1 = a.Currency1;
        if (a.Currency2 is not null) user.Currency2 = a.Currency2;
        if (a.Currency3 is not null) user.Currency3 = a.Currency3;
        if (a.Currency4 is not null) user.Currency4 = a.Currency4;
        if (a.Currency5 is not null) user.Currency5 = a.Currency5;
        if (a.Currency6 is not null) user.Currency6 = a.Currency6;
        return user;
    }

    // A bought building's record is named after its player: carried over to a new player, it takes that one's name.
    static void MoveBuildingsTo(string? userId)
    {
        var store = UserBuildingRepository.Instance;
        var held = store.FindAll().Where(b => b is not null).ToList();
        store.Clear();
        foreach (var building in held)
        {
            building.UserId = userId;
            building.ShortCode = userId + "_" + building.BuildingCode;
            store.Save(building);
        }
        store.SaveAllPrefs();
    }

    // The records saved here with the state kept; the back end's where none reads here.
    static void HoldStoredOrAnswer<TRepo, TModel>(BaseMultipleLazyRepository<TRepo, TModel> store, List<TModel>? records)
        where TRepo : BaseMultipleLazyRepository<TRepo, TModel>, new()
        where TModel : BaseModel
    {
        if (!store.HoldStored()) ReplaceStore(store, records);
    }

    static void ReplaceStore<TRepo, TModel>(BaseMultipleLazyRepository<TRepo, TModel> store, List<TModel>? records)
        where TRepo : BaseMultipleLazyRepository<TRepo, TModel>, new()
        where TModel : BaseModel
    {
        store.Clear();
        if (records is not null)
            foreach (var r in records) store.Save(r);
        store.SaveAllPrefs();
    }
}

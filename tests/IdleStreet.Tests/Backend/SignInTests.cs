/*
 * Exercises guest sign-in, upload and restore of a player's state against a back end that
 * BackendFixture starts for each test. The usual path is: UserService.Init signs in, the state is
 * changed and uploaded with Sync or SyncAndWait, RestartGame stands in for a new process, and a
 * second Init shows which copy of the state won. The interceptor delays or replaces single answers
 * to force races and refusals, while Damage ruins files on disk. UserService.Uzer, the
 * repositories and Prefs are shared static state, so the order of restart, damage and Init decides
 * what a test proves.
 */
using System.Net;
using IdleStreet.Backend.Identity;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;

namespace IdleStreet.Tests.Backend;

/// <summary>
/// xunit does not run the tests of one collection in parallel, which the static services and event
/// handlers used here depend on.
/// </summary>
[Collection(EngineCollection.Name)]
public class SignInTests
{
    /// <summary>
    /// Holds the stored player record: present after a guest sign-in and gone after a factory
    /// reset. Tests that ruin or delete it must also deal with AtomicFile.PreviousOf of this path,
    /// because a sign-in can recover from that copy.
    /// </summary>
    static string UserFile(BackendFixture b) => Path.Combine(b.Game.DataFolder, "Data", "bsUser.gd");

    /// <summary>
    /// The first Init runs without a stored player and has to make one. The second runs on the
    /// files the first left behind, so an equal id shows that the player was found again and not
    /// created anew.
    /// </summary>
    [Fact]
    public async Task GuestSignInCreatesAndStoresAPlayer_AndTheNextStartGetsTheSamePlayer()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var first = UserService.Uzer;
        Assert.False(string.IsNullOrEmpty(first.UserId));
        Assert.False(string.IsNullOrEmpty(first.Token));
        Assert.True(first.FirstTime);
        Assert.True(File.Exists(UserFile(b)));
        // Compares the stored record with the one in memory; the restart below has just the stored
        // one to go by.
        Assert.Equal(first.UserId, UserRepository.Instance.Get()!.UserId);

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(first.UserId, UserService.Uzer.UserId);
        // The value 1 marks the one-time upload as done.
        // AFailedOneTimeUploadIsTriedAgainAtTheNextStart shows that it stays unset when that
        // upload fails.
        Assert.Equal(1, Prefs.GetInt("UserDataUpdate"));
    }

    /// <summary>
    /// Amount, magnitude, tutorial step and building are all given values a fresh guest would not
    /// be expected to have, so a field lost on the way up or down shows in the asserts.
    /// </summary>
    [Fact]
    public async Task ASyncIsReadBackByTheNextSignIn()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1.25, 3);
        UserService.Uzer.CurrentTutorialAction = "ta_buy";
        UserService.Save();
        UserBuildingRepository.Instance.Save(Building("ub_bld_01", 7));
        b.Run(UserService.Sync);
        // Stored here but never uploaded: the next sign-in's answer replaces the stored buildings.
        UserBuildingRepository.Instance.Save(Building("ub_bld_02", 1));

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(1.25, UserService.Uzer.Currency1.Amount);
        Assert.Equal(3, UserService.Uzer.Currency1.Magnitude);
        Assert.Equal("ta_buy", UserService.Uzer.CurrentTutorialAction);
        // Exactly one building may come back. A merge of the two sides would also give ub_bld_02,
        // which was stored after the upload.
        Assert.Equal(new[] { ("ub_bld_01", 7) }, UserBuildingRepository.Instance.FindAll().Select(u => (u.ShortCode, u.Level)));
    }

    // Uploads of one second carry the same "Exp", and the back end keeps the later arrival of a tie.
    [Fact]
    public async Task AnUploadHeldUpOnTheWireDoesNotUndoTheQuitsUploadOfTheSameSecond()
    {
        // The held upload carries a stock of 5 and the quit's upload 9, so the final amount tells
        // which of the two the back end kept.
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var landed = StartHeldUpload(b, stock: 5);
        // The stock pot is collected and the game quits before any frame passes.
        UserService.Uzer.Currency2 = new Currency(CurrencyType.CURRENCY2, 9, 0);
        UserService.Save();
        // The 5 s limit leaves room for the full 1 s hold, so the call can wait for the held
        // upload and still send its own in time.
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        // Without this wait the next sign-in might read the back end before the held upload
        // arrived, and the test would pass without having met the race.
        await landed.WaitAsync(TimeSpan.FromSeconds(5));

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);
    }

    /// <summary>
    /// Unlike the previous test, nothing here waits for the held upload, so Init has to do it.
    /// Reading too early would fetch the copy from before the upload, without the stock of 9.
    /// </summary>
    [Fact]
    public async Task ASignInReadsTheBackEndOnlyAfterTheUploadOnTheWireHasLanded()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        _ = StartHeldUpload(b, stock: 9);

        // Signing in again (as after linking an account) replaces the local state with the back end's copy.
        b.Run(UserService.Init);
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);
    }

    // An upload landing after the reset would hand the player its old state again.
    [Fact]
    public async Task AFactoryResetWaitsForTheUploadOnTheWire()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var landed = StartHeldUpload(b, stock: 9);

        b.Run(UserService.FactoryReset);
        // Makes sure the sync is in the list of answers before the positions are compared.
        await landed.WaitAsync(TimeSpan.FromSeconds(5));
        var answered = b.Interceptor.Answered;
        // Compares the last sync with the last reset in the order they were answered.
        // FindLastIndex gives -1 for a path that is missing, and no position is below -1, so a
        // reset that was not answered fails the test too. The joined list is the failure message.
        Assert.True(answered.FindLastIndex(p => p.EndsWith("user/sync", StringComparison.Ordinal)) < answered.FindLastIndex(p => p.EndsWith("user/reset", StringComparison.Ordinal)), string.Join(", ", answered));
    }

    // The quit's upload fails (offline): the next start must not hand back the older copy of the back end.
    [Fact]
    public async Task AStateNewerThanTheBackEndsIsKeptAndUploaded_AnOlderOneIsReplaced()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        // Moving the exit time 10 s on makes this state later than the one from the sign-in, so
        // the upload that follows is kept.
        Played(UserService.Uzer, stock: 5, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        Played(UserService.Uzer, stock: 9, exitTime: UserService.Uzer.ExitTime + 10);
        // AnswerOnce replaces the answer to one request. The back end therefore still holds a
        // stock of 5 while the device holds 9 with a later exit time.
        b.Interceptor.AnswerOnce("user/sync", HttpStatusCode.ServiceUnavailable, "offline");
        Assert.False(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));

        b.RestartGame();
        b.Run(UserService.Init);
        // An amount of 5 here would mean that the older copy of the back end had overwritten the
        // newer one on the device.
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);

        // Kept and uploaded: a copy here older than that is replaced by it at the next start.
        b.RestartGame();
        var stored = UserRepository.Instance.Get()!;
        // Puts the device 100 s behind its own last state. The back end can answer with 9 only if
        // the previous start uploaded it; otherwise the result would be 5 or 1.
        Played(stored, stock: 1, exitTime: stored.ExitTime - 100);
        b.Run(UserService.Init);
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);
    }

    // Play is saved on the device at every change; a kill leaves it without an exit and without its upload.
    [Fact]
    public async Task AfterAKillThePlayedStateWinsOverTheLastUploadAndTimeAwayCountsFromItsLastSave()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        var uploadedExit = UserService.Uzer.ExitTime;
        // Moves the game clock on by 20 s so that the next save gets a time later than the
        // uploaded exit.
        b.Game.Host.Advance(20f);
        UserBuildingService.Update(Building("ub_bld_02", 3));
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 390, 0);
        UserService.Save();
        var savedAt = UserService.Uzer.SavedAt;
        // Checks the premise of the test: with equal times it would not be clear which copy has to
        // win.
        Assert.True(savedAt > uploadedExit);

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(390, UserService.Uzer.Currency1.Amount);
        // No exit was recorded after the last save, so the sign-in takes the time of that save as
        // the exit. Keeping the uploaded exit would count the 20 s of play as time away.
        Assert.Equal(savedAt, UserService.Uzer.ExitTime);
        Assert.Equal(new[] { ("ub_bld_02", 3) }, UserBuildingRepository.Instance.FindAll().Select(u => (u.ShortCode, u.Level)));

        // Kept and uploaded: the next start neither falls back to the older upload nor moves time away back to it.
        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(390, UserService.Uzer.Currency1.Amount);
        Assert.Equal(savedAt, UserService.Uzer.ExitTime);
        Assert.Equal(new[] { "ub_bld_02" }, UserBuildingRepository.Instance.FindAll().Select(u => u.ShortCode));
    }

    /// <summary>
    /// Whatever state the server's database is left in, the old player is unknown to the new one.
    /// The game has to sign up as a new player and carry its local state over, including the keys
    /// that contain the player's id.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("zeroed")]
    [InlineData("random")]
    [InlineData("half")]
    public async Task ALostServerDatabaseIsMadeAnewAndTheGameSignsUpAgainWithItsState(string damage)
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldPlayer = UserService.Uzer.UserId;
        // This building uses ids built from the player's id, so the asserts can see them
        // rewritten: oldPlayer + "_bld_01" has to become newPlayer + "_bld_01".
        var bought = Building("ub_bld_01", 4);
        (bought.UserId, bought.BuildingCode, bought.ShortCode) = (oldPlayer, "bld_01", oldPlayer + "_bld_01");
        UserBuildingService.Update(bought);
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 77, 0);
        UserService.Save();
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));

        // The callback gets the path of the database and changes the file as part of the server's
        // restart.
        await b.RestartServerAsync(db =>
        {
            // The wildcard also takes files beside the database whose names begin with the same
            // text, so nothing of the old data is left to read.
            if (damage == "deleted") { foreach (var f in Directory.GetFiles(Path.GetDirectoryName(db)!, "idlestreet.db*")) File.Delete(f); }
            else if (damage == "half") File.WriteAllBytes(db, File.ReadAllBytes(db)[..(int)(new FileInfo(db).Length / 2)]);
            else Damage(db, damage);
        });
        b.RestartGame();
        b.Run(UserService.Init);

        var newPlayer = UserService.Uzer.UserId;
        Assert.NotEqual(oldPlayer, newPlayer);
        Assert.Equal(77, UserService.Uzer.Currency1.Amount);
        Assert.Equal(new[] { (newPlayer + "_bld_01", newPlayer, 4) }, UserBuildingRepository.Instance.FindAll().Select(u => (u.ShortCode, u.UserId, u.Level)));
        // The session of the old identity is set aside under another name and not just
        // overwritten.
        Assert.True(File.Exists(SessionFile(b) + ".orphaned"));
        // Uploaded to the new player: another device signing in as it gets the state.
        b.RestartGame();
        // Removes the player record and its previous save but leaves the new identity session. The
        // state can then come from nowhere but the back end.
        File.Delete(UserFile(b));
        File.Delete(AtomicFile.PreviousOf(UserFile(b)));
        b.Run(UserService.Init);
        Assert.Equal(77, UserService.Uzer.Currency1.Amount);
        Assert.Equal(new[] { newPlayer + "_bld_01" }, UserBuildingRepository.Instance.FindAll().Select(u => u.ShortCode));
    }

    // The back end answers that it did not keep the upload (a value it refuses, or a later upload there already).
    [Fact]
    public async Task AnUploadTheBackEndDoesNotKeepIsLoggedAndTheStateStaysForTheNextOne()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        Played(UserService.Uzer, stock: 9, exitTime: UserService.Uzer.ExitTime + 10);
        // Stands in for the back end's refusal, so the upload is not stored there. The answer is
        // used up by this one request.
        b.Interceptor.AnswerOnce("user/sync", HttpStatusCode.BadRequest, """{"Code":999,"Message":"A later upload of this player is already stored; this one was not."}""");
        var warnings = new List<string>();
        // Collects warnings alone, so the Single below is not disturbed by lines of other levels.
        Action<EngineLog.Level, string> listen = (level, line) => { if (level == EngineLog.Level.Warning) warnings.Add(line); };
        EngineLog.MessageLogged += listen;
        try
        {
            b.Run(UserService.Sync);
        }
        finally
        {
            // MessageLogged is static; a handler left on it would go on collecting during later
            // tests.
            EngineLog.MessageLogged -= listen;
        }

        Assert.Single(warnings, w => w.Contains("did not keep this upload") && w.Contains("999"));
        // A refused upload must leave the local record as it was, because the next upload is made
        // from it.
        Assert.Equal(9, UserRepository.Instance.Get()!.Currency2.Amount);
        // The scripted answer is spent, so this upload reaches the back end and the sign-in after
        // the restart can return 9.
        b.Run(UserService.Sync);
        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);
    }

    // A refresh token works once. The refresh reached the back end but its answer was lost (a crash, a dropped
    // connection): the device holds a spent token and the successor it chose before asking.
    [Fact]
    public async Task ARefreshWhoseAnswerWasLostLeavesTheDeviceSignedIn()
    {
        // Recreates the moment after a lost answer: the file holds the old refresh token and the
        // chosen successor, while the back end has already moved to that successor. A new
        // IdentityAuth on the same folder must recover from that pair.
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var identityId = IdentityPlatform.Auth.CurrentUser!.UserId;
        using var http = new HttpClient();
        // What the process that crashed left: its session file, the successor kept in it, and the back end's rotation.
        var file = Path.Combine(b.Game.DataFolder, "identity_session.json");
        var session = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file));
        // Turns 32 random bytes into URL-safe base64 without padding: 44 characters, less one
        // trailing '=', leaves 43.
        var successor = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        session["nextRefreshToken"] = successor;
        File.WriteAllText(file, session.ToString());
        // Carries out the rotation at the back end but writes nothing from the answer to the file,
        // just as if the answer had been lost.
        var lost = await http.PostAsync(b.Server.BaseAddress + "/identity/token", new StringContent(
            Newtonsoft.Json.JsonConvert.SerializeObject(new { RefreshToken = (string)session["refreshToken"]!, NextRefreshToken = successor })));
        Assert.Equal(HttpStatusCode.OK, lost.StatusCode);

        // The next process reads the file and refreshes, twice over.
        var restarted = new IdentityAuth(http, b.Server.BaseAddress, b.Game.DataFolder);
        Assert.False(string.IsNullOrEmpty(await restarted.GetIdTokenAsync(forceRefresh: true)));
        // The second instance starts from the file the first one left, so it also proves that the
        // recovered token was stored and can be refreshed again.
        Assert.False(string.IsNullOrEmpty(await new IdentityAuth(http, b.Server.BaseAddress, b.Game.DataFolder).GetIdTokenAsync(forceRefresh: true)));
        Assert.Equal(identityId, restarted.CurrentUser!.UserId);
        // The successor must be cleared once the refresh has been completed. A missing property
        // and an explicit null both count as cleared.
        Assert.Null(Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["nextRefreshToken"]?.ToObject<string?>());
    }

    static string SessionFile(BackendFixture b) => Path.Combine(b.Game.DataFolder, IdentityAuth.SessionFile);

    /// <summary>
    /// Ruins a file in one of several ways. "zeroed" and "random" keep its length, so a check of
    /// size or existence would not notice them; "truncated" keeps the first half.
    /// </summary>
    static void Damage(string path, string how)
    {
        var length = (int)new FileInfo(path).Length;
        switch (how)
        {
            case "zeroed": File.WriteAllBytes(path, new byte[length]); break;
            case "truncated": File.WriteAllBytes(path, File.ReadAllBytes(path)[..(length / 2)]); break;
            // Writes a fixed pattern despite its name, so a failure can be repeated. The cast
            // keeps the low byte: positions 0, 1 and 2 give 7, 138 and 13 (269 - 256).
            case "random": File.WriteAllBytes(path, Enumerable.Range(0, length).Select(i => (byte)(i * 131 + 7)).ToArray()); break;
            case "deleted": File.Delete(path); break;
            // A misspelt kind of damage fails at once; otherwise the test would run on an intact
            // file and pass for the wrong reason.
            default: throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    /// <summary>
    /// Returns the lines of every level logged while run executes. The handler is taken off in the
    /// finally block, so an exception from run does not leave it on the static event.
    /// </summary>
    static List<string> Listen(Action run)
    {
        var lines = new List<string>();
        Action<EngineLog.Level, string> listen = (_, line) => lines.Add(line);
        EngineLog.MessageLogged += listen;
        try { run(); }
        finally { EngineLog.MessageLogged -= listen; }
        return lines;
    }

    /// <summary>A player that played, uploaded, restarted (so the sign-in refreshed its identity) and played on here.</summary>
    static (string PlayerId, string IdentityId) PlayedAcrossARestart(BackendFixture b)
    {
        b.Run(UserService.Init);
        Played(UserService.Uzer, stock: 5, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        // The second sign-in matters: the identity session is saved again, which leaves an earlier
        // save for the damage tests to fall back on.
        b.RestartGame();
        b.Run(UserService.Init);
        UserBuildingService.Update(Building("ub_bld_01", 2));
        // Leaves a stock of 7 and ub_bld_01 at level 2 both on the device and, after the upload
        // below, at the back end. Callers check for these values.
        Played(UserService.Uzer, stock: 7, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        return (UserService.Uzer.UserId!, IdentityPlatform.Auth.CurrentUser!.UserId);
    }

    /// <summary>
    /// Ruins the current session file and leaves its previous save alone, so the sign-in can
    /// recover the same identity from that save.
    /// </summary>
    [Theory]
    [InlineData("zeroed")]
    [InlineData("truncated")]
    [InlineData("random")]
    [InlineData("deleted")]
    public async Task ADamagedIdentityFileIsRestoredFromTheSaveBeforeIt(string damage)
    {
        await using var b = await BackendFixture.StartAsync();
        var (playerId, identityId) = PlayedAcrossARestart(b);

        b.RestartGame();
        // The damage has to come after the restart and before Init, so that the new process meets
        // it on its first read.
        Damage(SessionFile(b), damage);
        b.Run(UserService.Init);

        Assert.Equal(playerId, UserService.Uzer.UserId);
        // The same identity shows that the session itself was recovered; the same player alone
        // could also have come back through the player record.
        Assert.Equal(identityId, IdentityPlatform.Auth.CurrentUser!.UserId);
        Assert.Equal(7, UserService.Uzer.Currency2.Amount);
        // A further start shows that the recovery lasts and did not help the one process alone.
        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(playerId, UserService.Uzer.UserId);
    }

    // Every save of the player record and of the identity lost, one side at a time: the other one brings the player back.
    [Theory]
    [InlineData("player record")]
    [InlineData("identity")]
    public async Task WithOneSideUnreadableTheOtherKeepsThePlayer(string lost)
    {
        await using var b = await BackendFixture.StartAsync();
        var (playerId, identityId) = PlayedAcrossARestart(b);

        b.RestartGame();
        var file = lost == "identity" ? SessionFile(b) : UserFile(b);
        // Both the current and the previous save are ruined, so this side has nothing to recover
        // from and the player must be found through the other.
        Damage(file, "zeroed");
        Damage(AtomicFile.PreviousOf(file), "random");
        b.Run(UserService.Init);

        Assert.Equal(playerId, UserService.Uzer.UserId);
        Assert.Equal(7, UserService.Uzer.Currency2.Amount);
        Assert.Equal(new[] { ("ub_bld_01", 2) }, UserBuildingRepository.Instance.FindAll().Select(u => (u.ShortCode, u.Level)));
        // With the identity intact, the sign-in brings the player back and writes a readable
        // record again. With the identity lost, the player record is enough to go on, but there is
        // no current identity user.
        if (lost == "player record")
        {
            Assert.Equal(identityId, IdentityPlatform.Auth.CurrentUser!.UserId);
            Assert.Equal(playerId, UserRepository.Instance.Get()!.UserId);
        }
        else Assert.Null(IdentityPlatform.Auth.CurrentUser);
        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(playerId, UserService.Uzer.UserId);
        // Recovering twice must not store the building a second time; Single fails on none as well
        // as on two.
        Assert.Single(UserBuildingRepository.Instance.FindAll());
    }

    /// <summary>
    /// Combines both losses of the previous test: with all four files ruined there is nothing left
    /// to name the old player, and a new guest is the expected end.
    /// </summary>
    [Fact]
    public async Task ANewGuestIsMadeOnlyWhenNothingIsLeftAndTheLogSaysWhatWasLost()
    {
        await using var b = await BackendFixture.StartAsync();
        var (playerId, _) = PlayedAcrossARestart(b);

        b.RestartGame();
        foreach (var file in new[] { SessionFile(b), UserFile(b) })
        {
            Damage(file, "random");
            Damage(AtomicFile.PreviousOf(file), "zeroed");
        }
        var log = Listen(() => b.Run(UserService.Init));

        Assert.NotEqual(playerId, UserService.Uzer.UserId);
        // The three texts have to stand in one log line, so the message about the new guest itself
        // names both files that could not be read.
        Assert.Contains(log, line => line.Contains("starting as a new guest") && line.Contains("bsUser.gd.unreadable") && line.Contains("identity_session.json.unreadable"));
    }

    /// <summary>
    /// Saves through the repository with an exit time chosen by the caller, which lets a test make
    /// the stored state later or earlier than the back end's copy.
    /// </summary>
    static void Played(User user, double stock, long exitTime)
    {
        user.Currency2 = new Currency(CurrencyType.CURRENCY2, stock, 0);
        user.ExitTime = exitTime;
        UserRepository.Instance.Save(user);
    }

    /// <summary>A timed upload of a state holding <paramref name="stock"/>, held up until another request is answered (or 1 s).</summary>
    static Task StartHeldUpload(BackendFixture b, double stock)
    {
        UserService.Uzer.Currency2 = new Currency(CurrencyType.CURRENCY2, stock, 0);
        UserService.Save();
        // The hold must be set before Sync is called, or the request could pass the interceptor
        // first. Sync is not awaited; the returned task lets the caller wait until the upload has
        // landed.
        var landed = b.Interceptor.HoldNext("user/sync", TimeSpan.FromSeconds(1));
        _ = UserService.Sync();
        return landed;
    }

    /// <summary>
    /// Makes a building whose costs and revenues are zero, leaving code and level as the values to
    /// compare. The building code is the short code without its first three characters: "ub_bld_01"
    /// gives "bld_01".
    /// </summary>
    static UserBuilding Building(string shortCode, int level)
    {
        var zero = new Currency(CurrencyType.CURRENCY1, 0, 0);
        return new UserBuilding
        {
            ShortCode = shortCode,
            BuildingCode = shortCode[3..],
            Level = level,
            BaseCost = zero,
            CurrentCost = zero,
            BaseRevenue = zero,
            CurrentRevenue = zero,
            CollectedCurrency = zero,
        };
    }

    /// <summary>
    /// Code 103 on a sign-in means starting over: player, settings and data files go, and a new
    /// guest is made within the same Init.
    /// </summary>
    [Fact]
    public async Task InvalidTokenAtStartWipesTheDataAndSettingsAndEndsWithANewGuest()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldId = UserService.Uzer.UserId;
        Prefs.SetString("language", "tr");
        Prefs.SetInt("prefs_privacyPolicy", 1);
        // A file that the sign-in has no reason to know by name shows that the data folder is
        // emptied, not just the known records.
        var leftover = Path.Combine(b.Game.DataFolder, "Data", "bsLeftover.gd");
        File.WriteAllText(leftover, "x");

        b.RestartGame();
        // Replaces one login answer. The login that follows the wipe reaches the real back end and
        // can create the guest.
        b.Interceptor.AnswerOnce("auth/login", HttpStatusCode.Forbidden, """{"Code":103,"Message":"ID token is not valid."}""");
        b.Run(UserService.Init);

        Assert.NotEqual(oldId, UserService.Uzer.UserId);
        Assert.False(Prefs.HasKey("language"));
        Assert.False(Prefs.HasKey("prefs_privacyPolicy"));
        Assert.False(File.Exists(leftover));
        Assert.Equal(UserService.Uzer.UserId, UserRepository.Instance.Get()!.UserId);
    }

    /// <summary>
    /// Has the same 403 status as the test above but another code, so it is the code 103 and not
    /// the status that leads to the wipe.
    /// </summary>
    [Fact]
    public async Task AnotherRefusalAtStartKeepsTheStoredPlayer()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldId = UserService.Uzer.UserId;

        b.RestartGame();
        b.Interceptor.AnswerOnce("auth/login", HttpStatusCode.Forbidden, """{"Code":102,"Message":"gone"}""");
        b.Run(UserService.Init);

        Assert.Equal(oldId, UserService.Uzer.UserId);
        Assert.True(File.Exists(UserFile(b)));
    }

    [Fact]
    public async Task AFailedOneTimeUploadIsTriedAgainAtTheNextStart()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        // Without the marker the next start takes the one-time upload as still to be done.
        Prefs.DeleteKey("UserDataUpdate");

        b.RestartGame();
        b.Interceptor.AnswerOnce("user/sync", HttpStatusCode.InternalServerError, "down");
        // The failed upload comes out of Init as an exception, and the marker must stay unset so
        // that a later start tries again.
        Assert.ThrowsAny<HttpRequestException>(() => b.Run(UserService.Init));
        Assert.False(Prefs.HasKey("UserDataUpdate"));

        b.RestartGame();
        var syncsBefore = b.Interceptor.Sent.Count(p => p.EndsWith("user/sync", StringComparison.Ordinal));
        b.Run(UserService.Init);
        // Counts the uploads sent by this Init alone: exactly one more than before, so the retry
        // is neither skipped nor doubled.
        Assert.Equal(syncsBefore + 1, b.Interceptor.Sent.Count(p => p.EndsWith("user/sync", StringComparison.Ordinal)));
        Assert.Equal(1, Prefs.GetInt("UserDataUpdate"));
    }

    /// <summary>
    /// Covers both outcomes of a link. A free account is attached to the current guest, who keeps
    /// the player id; an account already linked elsewhere switches the device to that account's
    /// player.
    /// </summary>
    [Fact]
    public async Task FacebookLinkKeepsThePlayerAndAnotherDeviceSignsInToIt()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var playerId = UserService.Uzer.UserId;
        var token = b.Run(() => IdentityPlatform.Facebook.LogInWithReadPermissions("Ada", new[] { "public_profile" }));
        b.Run(() => UserService.LoginWithFacebook(token));
        Assert.Equal(playerId, UserService.Uzer.UserId);
        Assert.Equal(new[] { "facebook.com" }, UserService.GetAuthProviders());

        // A second device starts as a guest; the account is linked elsewhere, so it signs in with it,
        // uploading the guest's state first, and ends up with the first device's player.
        b.StartOnNewDevice();
        b.Run(UserService.Init);
        Assert.NotEqual(playerId, UserService.Uzer.UserId);
        // Taken before the login so that Skip leaves the requests of the linking alone.
        var sentBefore = b.Interceptor.Sent.Count;
        token = b.Run(() => IdentityPlatform.Facebook.LogInWithReadPermissions("Ada", new[] { "public_profile" }));
        b.Run(() => UserService.LoginWithFacebook(token));
        Assert.Equal(playerId, UserService.Uzer.UserId);
        Assert.Equal(playerId, UserRepository.Instance.Get()!.UserId);
        var api = new Uri(b.Server.ApiAddress).AbsolutePath;
        // The order is the point: the guest's state goes up before the login replaces it on the
        // device. The recorded paths are absolute, hence the prefix taken from the API address.
        Assert.Equal(new[] { api + "user/sync", api + "auth/login" }, b.Interceptor.Sent.Skip(sentBefore));

        Assert.True(b.Run(() => UserService.SignOut("facebook.com")));
        Assert.Empty(UserService.GetAuthProviders());
        // Signing out of a provider that is no longer linked still reports success.
        Assert.True(b.Run(() => UserService.SignOut("facebook.com")));
    }

    /// <summary>
    /// The reset takes effect at the back end first. If that request fails, the exception reaches
    /// the caller and the stored player stays; after a success the record is deleted and the next
    /// start makes a new guest.
    /// </summary>
    [Fact]
    public async Task FactoryResetEndsWithANewGuestAtTheNextStart_AndAFailedResetChangesNothing()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldId = UserService.Uzer.UserId;
        b.Interceptor.AnswerOnce("user/reset", HttpStatusCode.ServiceUnavailable, "down");
        Assert.ThrowsAny<HttpRequestException>(() => b.Run(UserService.FactoryReset));
        Assert.Equal(oldId, UserRepository.Instance.Get()!.UserId);

        b.Run(UserService.FactoryReset);
        Assert.False(File.Exists(UserFile(b)));

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.NotEqual(oldId, UserService.Uzer.UserId);
        Assert.Equal(1, Prefs.GetInt("UserDataUpdate"));
    }
}

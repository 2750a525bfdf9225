/*
 * Tests what happens to a returning player's stored state when the sign-in answer is weighed only
 * after the street shows. Most tests play and upload through a real back end, restart the game on
 * the same data folder, and then use Start to split the new start in two. Between UpToTheStreet
 * and StreetShown the stored state must still be in place; afterwards the answer may renew the
 * session, replace the state, or lead to a new guest. The final test covers a sign-in without that
 * split.
 */
using System.Net;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.Tests.Backend;

/// <summary>
/// A returning player's start shows the street from the state stored here while the sign-in runs behind it;
/// its answer is weighed once the street shows, by the rules of a sign-in before the street.
/// </summary>
[Collection(EngineCollection.Name)]
public class SignInBehindTheStreetTests
{
    /// <summary>
    /// Create one after each RestartGame and call UpToTheStreet before StreetShown. Each instance
    /// serves a single start, because its completion source can be set only once.
    /// </summary>
    sealed class Start(BackendFixture b)
    {
        readonly TaskCompletionSource _shown = new();

        public int Reloads { get; private set; }

        /// <summary>The start up to the street: the sign-in left running, its answer in but not yet weighed.</summary>
        public void UpToTheStreet()
        {
            // The hook only counts, so a reload is seen as a number and no street is actually
            // loaded.
            UserService.ReloadGame = () =>
            {
                Reloads++;
                return Task.CompletedTask;
            };
            // The interceptor outlives a game restart, so Sent still holds earlier logins.
            // Counting them first lets the loop below wait for one more than before, rather than
            // stopping at an old one.
            int logins = b.Interceptor.Sent.Count(IsLogin);
            b.Run(() => UserService.Init(_shown.Task));
            b.Run(async () =>
            {
                while (b.Interceptor.Sent.Count(IsLogin) == logins) await Task.Delay(10);
                // Sent notes a request as it leaves, not when its answer arrives; this pause gives
                // the answer time to come in while frames keep running.
                await Task.Delay(300);
            });
        }

        /// <summary>The street shows: the answer is weighed.</summary>
        public void StreetShown()
        {
            _shown.SetResult();
            // SignInBehind is awaited through Run so that frames go on until the answer has been
            // dealt with; assertions made sooner could see the old state.
            b.Run(() => UserService.SignInBehind);
        }

        static bool IsLogin(string path) => path.EndsWith("auth/login", StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheLastUploadOfThisDeviceOnlyRenewsTheSession_TheStreetKeepsItsRecords()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        UserBuildingService.Update(Building("ub_bld_01", 4));
        Played(UserService.Uzer, stock: 5, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));

        b.RestartGame();
        var start = new Start(b);
        start.UpToTheStreet();
        var shownBuilding = Assert.Single(UserBuildingRepository.Instance.FindAll());
        Assert.Equal(4, shownBuilding.Level);
        start.StreetShown();

        Assert.Equal(0, start.Reloads);
        // The same object is required, not just equal values: replacing the records with an
        // identical copy from the back end would fail here.
        Assert.Same(shownBuilding, Assert.Single(UserBuildingRepository.Instance.FindAll()));
        Assert.Equal(5, UserService.Uzer.Currency2.Amount);
        Assert.False(string.IsNullOrEmpty(UserService.Uzer.Token));
    }

    // Another device played later (here: the copy on this device is set back before the back end's).
    [Fact]
    public async Task ANewerBackEndCopyReplacesTheStateOnlyOnceTheStreetShows_AndLoadsTheStreetAgain()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        UserBuildingService.Update(Building("ub_bld_01", 4));
        Played(UserService.Uzer, stock: 5, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));

        b.RestartGame();
        var stored = UserRepository.Instance.Get()!;
        // Setting the exit time back by 100 makes the local copy older than the uploaded one, and
        // the stocks of 1 and 5 show which copy is in use.
        Played(stored, stock: 1, exitTime: stored.ExitTime - 100);
        var start = new Start(b);
        start.UpToTheStreet();
        Assert.Equal(1, UserService.Uzer.Currency2.Amount);
        Assert.Equal(0, start.Reloads);
        start.StreetShown();

        Assert.Equal(1, start.Reloads);
        Assert.Equal(5, UserService.Uzer.Currency2.Amount);
        // The repository is checked as well as the player in memory, since a replacement that was
        // not stored would be gone at the next start.
        Assert.Equal(5, UserRepository.Instance.Get()!.Currency2.Amount);
        Assert.Equal(new[] { ("ub_bld_01", 4) }, UserBuildingRepository.Instance.FindAll().Select(u => (u.ShortCode, u.Level)));
    }

    // The quit's upload failed: the state here was played later and stays, with the time away counted from its last play.
    [Fact]
    public async Task AStateNewerThanTheBackEndsPlaysOnAndGoesUp()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        Played(UserService.Uzer, stock: 5, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        // The clock moves on by more than the 10 added to the uploaded exit time, so the save that
        // follows counts as the later play.
        b.Game.Host.Advance(20f);
        UserService.Uzer.Currency2 = new Currency(CurrencyType.CURRENCY2, 9, 0);
        UserService.Save();
        var savedAt = UserService.Uzer.SavedAt;
        // The interceptor answers this upload itself, so it never reaches the server, whose copy
        // keeps a stock of 5 while the local one has 9.
        b.Interceptor.AnswerOnce("user/sync", HttpStatusCode.ServiceUnavailable, "offline");
        Assert.False(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));

        b.RestartGame();
        var start = new Start(b);
        start.UpToTheStreet();
        Assert.Equal(savedAt, UserService.Uzer.ExitTime);
        // The refused upload is already in this count, because paths are noted before an answer is
        // chosen. The assertion below therefore needs exactly one further upload.
        var syncs = b.Interceptor.Sent.Count(p => p.EndsWith("user/sync", StringComparison.Ordinal));
        start.StreetShown();

        Assert.Equal(0, start.Reloads);
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);
        Assert.Equal(syncs + 1, b.Interceptor.Sent.Count(p => p.EndsWith("user/sync", StringComparison.Ordinal)));
        // Another start with an ordinary sign-in must still give 9, so the older stock of 5 does
        // not come back from the server.
        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(9, UserService.Uzer.Currency2.Amount);
    }

    /// <summary>
    /// Status alone does not decide the outcome: two rows are Forbidden, but only code 103, the
    /// invalid token, gives up the stored player. That row expects one reload, a different user id
    /// and no buildings; the others keep the player and the one building.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Forbidden, """{"Code":102,"Message":"gone"}""", false)]
    [InlineData(HttpStatusCode.ServiceUnavailable, "offline", false)]
    [InlineData(HttpStatusCode.Forbidden, """{"Code":103,"Message":"ID token is not valid."}""", true)]
    public async Task ARefusedOrFailedSignInKeepsTheStoredPlayer_AnInvalidTokenEndsInANewGuest(HttpStatusCode status, string body, bool newGuest)
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        UserBuildingService.Update(Building("ub_bld_01", 4));
        Played(UserService.Uzer, stock: 5, exitTime: UserService.Uzer.ExitTime + 10);
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));
        var player = UserService.Uzer.UserId;

        b.RestartGame();
        // The answer is used up by the first login, so any later request, such as a new guest's,
        // goes to the real server.
        b.Interceptor.AnswerOnce("auth/login", status, body);
        var start = new Start(b);
        start.UpToTheStreet();
        start.StreetShown();

        Assert.Equal(newGuest ? 1 : 0, start.Reloads);
        Assert.Equal(newGuest, player != UserService.Uzer.UserId);
        Assert.Equal(newGuest ? 0 : 1, UserBuildingRepository.Instance.FindAll().Count);
        Assert.Equal(UserService.Uzer.UserId, UserRepository.Instance.Get()!.UserId);
    }

    // Before the street, a refusal other than an invalid token kept the stored record but held none of its buildings.
    [Fact]
    public async Task ARefusalBeforeTheStreetHoldsTheStoredBuildings()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        UserBuildingService.Update(Building("ub_bld_01", 4));
        Assert.True(UserService.SyncAndWait(TimeSpan.FromSeconds(5)));

        b.RestartGame();
        b.Interceptor.AnswerOnce("auth/login", HttpStatusCode.Forbidden, """{"Code":102,"Message":"gone"}""");
        // No street task is passed here, so the refusal is handled within Init itself and the
        // buildings can be checked straight after.
        b.Run(UserService.Init);

        Assert.Equal(new[] { ("ub_bld_01", 4) }, UserBuildingRepository.Instance.FindAll().Select(u => (u.ShortCode, u.Level)));
    }

    /// <summary>
    /// Saves straight to the repository, leaving the upload to the caller; the exit time is what
    /// makes one copy newer than another.
    /// </summary>
    static void Played(User user, double stock, long exitTime)
    {
        user.Currency2 = new Currency(CurrencyType.CURRENCY2, stock, 0);
        user.ExitTime = exitTime;
        UserRepository.Instance.Save(user);
    }

    /// <summary>
    /// The building code is the short code without its first three characters: "ub_bld_01" gives
    /// "bld_01". A shorter prefix would cut into the code itself.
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
}

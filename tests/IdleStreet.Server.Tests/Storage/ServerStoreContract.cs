/*
 * Holds the tests that any store must pass; a derived class supplies the store through
 * CreateStoreAsync and may clean up or skip through the other two overrides. InitializeAsync makes
 * and opens the store before a test, and DisposeAsync closes it and then drops what lay beneath.
 * The tests work through IServerStore alone and use random ids, so they hold even where a store
 * already has data. They cover identities and their providers, refresh tokens and sessions,
 * players and their uploads, short links, and writes made at the same time.
 */
using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Tests.Storage;

/// <summary>What every store must do, run against each store by a derived class.</summary>
public abstract class ServerStoreContract : IAsyncLifetime
{
    /// <summary>
    /// The moment the tests count from. Stores are handed the time as an argument, so expiry is
    /// tested by adding to T instead of waiting.
    /// </summary>
    private protected const long T = 1_700_000_000_000;

    private protected IServerStore Store { get; private set; } = null!;

    private protected abstract Task<IServerStore> CreateStoreAsync();

    protected virtual Task DropStoreAsync() => Task.CompletedTask;

    /// <summary>Why this store cannot be tested on this machine, or null: each of its tests is skipped with it.</summary>
    protected virtual string? SkipReason => null;

    public async ValueTask InitializeAsync()
    {
        // Skip throws, so no store is made and Store stays null, which DisposeAsync allows for.
        if (SkipReason is { } reason) Assert.Skip(reason);
        Store = await CreateStoreAsync();
        await Store.InitializeAsync();
        // Opening an existing store again must leave it as it is.
        await Store.InitializeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        if (Store is null) return; // skipped before it was made
        // The store lets go of its connections first; only then is what it used dropped.
        await Store.DisposeAsync();
        await DropStoreAsync();
    }

    static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Returns the id the store answers with, which is the holder's and not the new one if the link
    /// is already taken.
    /// </summary>
    async Task<string> NewIdentity(string? name = null, ProviderLink? link = null) =>
        await Store.CreateIdentityAsync(new IdentityRecord(NewId(), name, T), link);

    /// <summary>
    /// Creates an identity when none is given, because a player whose identity does not exist is
    /// refused by the store.
    /// </summary>
    private protected async Task<PlayerRecord> NewPlayer(string? identityId = null) =>
        await Store.CreatePlayerAsync(
            new PlayerRecord(NewId(), identityId ?? await NewIdentity(), "device", """{"Locale":"en-US"}""", null), T);

    private protected static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Null both for a missing player and for one that has not uploaded yet.
    /// </summary>
    static string? StateText(PlayerRecord? player) => player?.State is { } state ? System.Text.Encoding.UTF8.GetString(state) : null;

    static ProviderLink Facebook(string user, string? name = null) => new("facebook.com", user, name);

    [Fact]
    public async Task IdentityIsFoundByIdProviderAndRefreshToken()
    {
        var link = Facebook(NewId(), "Ann");
        var id = await NewIdentity("Ann", link);
        await Store.AddRefreshTokenAsync(Refresh("hash-" + id, id, "family-" + id, "facebook.com"), keepPerIdentity: 5);

        Assert.Equal(new IdentityRecord(id, "Ann", T), await Store.FindIdentityAsync(id));
        Assert.Equal(id, await Store.FindIdentityByProviderAsync("facebook.com", link.ProviderUserId));
        // The successor keeps the identity, family and provider of the token it replaces, and
        // takes its hash and both times from the call.
        Assert.Equal(Refresh("next-" + id, id, "family-" + id, "facebook.com") with { CreatedAt = T + 1, ExpiresAt = T + 50 },
            await Store.RotateRefreshTokenAsync("hash-" + id, "next-" + id, T + 1, T + 50));
        Assert.Equal(new[] { link }, await Store.GetProvidersAsync(id));
        Assert.Null(await Store.FindIdentityAsync(NewId()));
        Assert.Null(await Store.RotateRefreshTokenAsync("hash-unknown", NewId(), T, T + 50));
        // The same user id under another provider is a different account.
        Assert.Null(await Store.FindIdentityByProviderAsync("apple.com", link.ProviderUserId));
    }

    /// <summary>
    /// The end is T + 10,000 whatever createdAt is, so tokens made at different times still expire
    /// together.
    /// </summary>
    static RefreshTokenRecord Refresh(string hash, string identity, string family, string? provider = null, long createdAt = T) =>
        new(hash, identity, family, provider, createdAt, T + 10_000);

    [Fact]
    public async Task ARefreshTokenIsUsedOnceAndNotPastItsEnd()
    {
        var id = await NewIdentity();
        await Store.AddRefreshTokenAsync(Refresh("a-" + id, id, "f1"), keepPerIdentity: 5);
        await Store.AddRefreshTokenAsync(Refresh("b-" + id, id, "f2"), keepPerIdentity: 5);

        // Used at once by two callers, a token is handed on to one of them only.
        var racing = await Task.WhenAll(Store.RotateRefreshTokenAsync("a-" + id, "a2-" + id, T + 1, T + 20_000),
            Store.RotateRefreshTokenAsync("a-" + id, "a3-" + id, T + 1, T + 20_000));
        Assert.Single(racing, r => r is not null);
        // Either caller may win the race, so the successor's hash is read from the result.
        var successor = racing.Single(r => r is not null)!.TokenHash;
        Assert.Null(await Store.RotateRefreshTokenAsync("a-" + id, NewId(), T + 2, T + 20_000));
        // The reuse refused just before must not have harmed the successor, which still rotates.
        Assert.NotNull(await Store.RotateRefreshTokenAsync(successor, "a4-" + id, T + 3, T + 20_000));
        // Past its end a token is refused, and gone.
        Assert.Null(await Store.RotateRefreshTokenAsync("b-" + id, "b2-" + id, T + 10_000, T + 30_000));
        // The refusal above came at exactly T + 10,000, so a token is already dead at the moment
        // it ends. Nor may the failed attempt have left its successor behind.
        Assert.Null(await Store.RotateRefreshTokenAsync("b2-" + id, NewId(), T + 10_001, T + 30_000));
    }

    [Fact]
    public async Task OnlyTheNewestRefreshTokensOfAnIdentityAreKept()
    {
        var id = await NewIdentity();
        // With two kept, adding r2 pushes out r0 and adding r3 pushes out r1, which leaves r2 and
        // r3. Each has its own family and a later creation time than the one before.
        for (var i = 0; i < 4; i++)
            await Store.AddRefreshTokenAsync(Refresh($"r{i}-{id}", id, $"f{i}", createdAt: T + i), keepPerIdentity: 2);

        Assert.Null(await Store.RotateRefreshTokenAsync($"r1-{id}", NewId(), T + 5, T + 20_000));
        Assert.NotNull(await Store.RotateRefreshTokenAsync($"r2-{id}", NewId(), T + 5, T + 20_000));
        Assert.NotNull(await Store.RotateRefreshTokenAsync($"r3-{id}", NewId(), T + 5, T + 20_000));
    }

    [Fact]
    public async Task RevokingEndsTheNamedFamiliesRefreshTokensAndSessions()
    {
        var player = await NewPlayer();
        var id = player.IdentityId;
        var p = player.Id;
        // Three devices: a guest's own, one signed in with Facebook (the caller), one more with Facebook.
        await Store.AddRefreshTokenAsync(Refresh("own-" + p, id, "own"), 10);
        await Store.AddRefreshTokenAsync(Refresh("mine-" + p, id, "mine", "facebook.com"), 10);
        await Store.AddRefreshTokenAsync(Refresh("theirs-" + p, id, "theirs", "facebook.com"), 10);
        foreach (var family in new[] { "own", "mine", "theirs" })
        {
            // The session is tied to the refresh token's family, which is how revoking a family
            // reaches both. Looking it up now also lets a store that caches sessions load it, so
            // the checks after revoking would catch a stale copy.
            await Store.AddSessionAsync($"s-{family}-{p}", p, family, T, T + 10_000, 10);
            Assert.Equal(p, await Store.FindSessionPlayerAsync($"s-{family}-{p}", T));
        }

        // Ends the families signed in through Facebook except the caller's. The guest's own family
        // has no provider and so is left alone.
        await Store.RevokeProviderSessionsAsync(id, "facebook.com", keepFamilyId: "mine");

        Assert.Null(await Store.FindSessionPlayerAsync($"s-theirs-{p}", T));
        Assert.Null(await Store.RotateRefreshTokenAsync("theirs-" + p, NewId(), T, T + 10_000));
        Assert.Equal(p, await Store.FindSessionPlayerAsync($"s-mine-{p}", T));
        Assert.Equal(p, await Store.FindSessionPlayerAsync($"s-own-{p}", T));

        // Ends one family by name; the caller's session and refresh token must outlive it.
        await Store.RevokeFamilyAsync(id, "own");

        Assert.Null(await Store.FindSessionPlayerAsync($"s-own-{p}", T));
        Assert.Null(await Store.RotateRefreshTokenAsync("own-" + p, NewId(), T, T + 10_000));
        Assert.Equal(p, await Store.FindSessionPlayerAsync($"s-mine-{p}", T));
        Assert.NotNull(await Store.RotateRefreshTokenAsync("mine-" + p, NewId(), T, T + 10_000));
    }

    [Fact]
    public async Task TheFirstPasswordOfADevelopmentAccountIsKept()
    {
        var account = NewId();
        Assert.Null(await Store.FindDevelopmentPasswordAsync(account));

        Assert.Equal("first", await Store.KeepDevelopmentPasswordAsync(account, "first", T));
        // The answer is the password that was kept, not the one passed in, so a caller can compare
        // the two to see whether its own was accepted.
        Assert.Equal("first", await Store.KeepDevelopmentPasswordAsync(account, "second", T));
        Assert.Equal("first", await Store.FindDevelopmentPasswordAsync(account));
    }

    [Fact]
    public async Task NewIdentityWithATakenAccountYieldsTheHolder()
    {
        var link = Facebook(NewId());
        var holder = await NewIdentity(link: link);
        var newcomer = NewId();

        Assert.Equal(holder, await Store.CreateIdentityAsync(new IdentityRecord(newcomer, null, T), link));
        // Nothing of the newcomer may remain, or an identity would be left that no account leads
        // to.
        Assert.Null(await Store.FindIdentityAsync(newcomer));
    }

    [Fact]
    public async Task LinkingTellsWhyItFailed()
    {
        var taken = Facebook(NewId(), "Taken");
        var holder = await NewIdentity(link: taken);
        var id = await NewIdentity();
        var own = Facebook(NewId(), "Own");

        Assert.Equal(LinkOutcome.CredentialInUse, await Store.LinkProviderAsync(id, taken));
        Assert.Equal(LinkOutcome.Linked, await Store.LinkProviderAsync(id, own));
        // Linking the same account again counts as success, so a repeated request does no harm.
        Assert.Equal(LinkOutcome.Linked, await Store.LinkProviderAsync(id, own));
        // An identity holds one account per provider, so a second Facebook account is turned down
        // even though it is free.
        Assert.Equal(LinkOutcome.ProviderAlreadyLinked, await Store.LinkProviderAsync(id, Facebook(NewId())));
        Assert.Equal(LinkOutcome.IdentityNotFound, await Store.LinkProviderAsync(NewId(), Facebook(NewId())));

        // The identity had no name, so it took the one that came with the linked account. The
        // refused links changed nothing.
        Assert.Equal("Own", (await Store.FindIdentityAsync(id))!.DisplayName);
        Assert.Equal(new[] { own }, await Store.GetProvidersAsync(id));
        Assert.Equal(new[] { taken }, await Store.GetProvidersAsync(holder));
    }

    [Fact]
    public async Task UnlinkingFreesTheAccount()
    {
        var link = Facebook(NewId());
        var id = await NewIdentity(link: link);

        Assert.True(await Store.UnlinkProviderAsync(id, "facebook.com"));
        // The second call finds nothing to remove and says so.
        Assert.False(await Store.UnlinkProviderAsync(id, "facebook.com"));
        Assert.Empty(await Store.GetProvidersAsync(id));
        Assert.Null(await Store.FindIdentityByProviderAsync("facebook.com", link.ProviderUserId));
        // Another identity can now take the account, which would give CredentialInUse if the
        // unlinking had left a trace.
        Assert.Equal(LinkOutcome.Linked, await Store.LinkProviderAsync(await NewIdentity(), link));
    }

    [Fact]
    public async Task AShortLinkKeepsItsFirstCodeAndACodeTakenByAnotherLinkIsRefused()
    {
        var player = await NewPlayer();
        // The second link is the first with one more character, so a store matching by prefix
        // would mix them up.
        string link = "https://idlestreet.test/inviting.html?sender=" + player.Id, other = link + "0";

        Assert.Equal("code" + player.Id[..4], await Store.KeepShortLinkAsync("code" + player.Id[..4], link, player.Id, T));
        // The link already has a code, so that one comes back and the proposed one is not stored,
        // as the last line checks.
        Assert.Equal("code" + player.Id[..4], await Store.KeepShortLinkAsync("next" + player.Id[..4], link, player.Id, T));
        // Null tells the caller that the code belongs to another link; the stored link stays as it
        // was.
        Assert.Null(await Store.KeepShortLinkAsync("code" + player.Id[..4], other, player.Id, T));

        Assert.Equal(link, await Store.FindShortLinkAsync("code" + player.Id[..4]));
        Assert.Null(await Store.FindShortLinkAsync("next" + player.Id[..4]));
    }

    [Fact]
    public async Task SecondPlayerForAnIdentityIsTheFirst()
    {
        var identity = await NewIdentity();
        var first = await NewPlayer(identity);
        // The new id, device and profile are ignored: the identity's existing player is returned
        // unchanged.
        var second = await Store.CreatePlayerAsync(new PlayerRecord(NewId(), identity, null, "{}", null), T);

        Assert.Equal(first, second);
        Assert.Equal(first, await Store.FindPlayerByIdentityAsync(identity));
    }

    [Fact]
    public async Task UploadsAreKeptInOrderOfTheirMessages()
    {
        var player = await NewPlayer();

        Assert.Equal(SaveOutcome.Saved, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":2}"""), 200), T));
        // Message 199 is older than the stored 200 and is dropped. An equal number is not older,
        // so the next upload with 200 replaces the first, and PlayedMiniGame ends at 3.
        Assert.Equal(SaveOutcome.Superseded, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":1}"""), 199), T));
        Assert.Equal(SaveOutcome.Saved, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":3}"""), 200), T));
        Assert.Equal(SaveOutcome.PlayerNotFound, await Store.SavePlayerAsync(NewId(), new PlayerUpload(Utf8("{}"), 200), T));

        var stored = await Store.FindPlayerByIdentityAsync(player.IdentityId);
        Assert.Equal("""{"PlayedMiniGame":3}""", StateText(stored));
        // Records compare a byte array by reference, so State is checked as text above and left
        // out here. The rest of the player must be untouched by uploads.
        Assert.Equal(player, stored! with { State = null });
    }

    [Fact]
    public async Task ResetForgetsUploadsAndTheirOrder()
    {
        var player = await NewPlayer();
        await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":2}"""), 500), T);

        Assert.True(await Store.ResetPlayerAsync(player.Id, """{"FirstTime":true}""", T));
        Assert.False(await Store.ResetPlayerAsync(NewId(), "{}", T));

        // The base profile is replaced and the state is null again, as for a player that never
        // uploaded.
        Assert.Equal(player with { BaseProfile = """{"FirstTime":true}""" }, await Store.FindPlayerByIdentityAsync(player.IdentityId));
        // Message 1 would be superseded if the 500 from before the reset were still remembered.
        Assert.Equal(SaveOutcome.Saved, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("{}"), 1), T));
    }

    [Fact]
    public async Task SessionsExpireAndOnlyTheNewestAreKept()
    {
        var player = await NewPlayer();
        // Each looked up as it is added, so that a store keeping sessions in memory holds the ones dropped later.
        for (var i = 0; i < 5; i++)
        {
            // With three kept, adding s3 drops s0 and adding s4 drops s1, so s2 to s4 remain.
            await Store.AddSessionAsync($"s{i}-{player.Id}", player.Id, null, T + i, T + 10_000, keepPerPlayer: 3);
            Assert.Equal(player.Id, await Store.FindSessionPlayerAsync($"s{i}-{player.Id}", T));
        }

        Assert.Null(await Store.FindSessionPlayerAsync($"s1-{player.Id}", T));
        foreach (var i in new[] { 2, 3, 4 })
            Assert.Equal(player.Id, await Store.FindSessionPlayerAsync($"s{i}-{player.Id}", T));
        // A session is over at the very moment it ends, not just after it.
        Assert.Null(await Store.FindSessionPlayerAsync($"s4-{player.Id}", T + 10_000));
        Assert.Null(await Store.FindSessionPlayerAsync("unknown", T));
    }

    [Fact]
    public async Task TextThatLooksLikeSqlIsStoredAsText()
    {
        const string name = "Robert'); DROP TABLE identities;--";
        var id = await NewIdentity(name, Facebook("x' OR '1'='1", name));

        Assert.Equal(name, (await Store.FindIdentityAsync(id))!.DisplayName);
        Assert.Equal(id, await Store.FindIdentityByProviderAsync("facebook.com", "x' OR '1'='1"));
        // If the text were pasted into the query, the OR would be true for every row and an
        // identity would be found.
        Assert.Null(await Store.FindIdentityByProviderAsync("facebook.com", "anything' OR '1'='1"));
    }

    [Fact]
    public async Task ConcurrentWritesAllLand()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => NewPlayer()));
        // Makes 128 writes at once, eight for each player. In whatever order they land, number 8
        // is saved and any lower one arriving later is superseded, so the result is the same on
        // each run.
        await Task.WhenAll(players.SelectMany(p => Enumerable.Range(1, 8).Select(n =>
            Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8($$"""{"PlayedMiniGame":{{n}}}"""), n), T))));

        foreach (var p in players)
            Assert.Equal("""{"PlayedMiniGame":8}""", StateText(await Store.FindPlayerByIdentityAsync(p.IdentityId)));
    }

    [Fact]
    public async Task AFailingWriteLeavesTheWritesBesideItStanding()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => NewPlayer()));
        Task<SaveOutcome> Save(PlayerRecord p) => Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":5}"""), 5), T);

        // Sent together so that a store committing writes in batches has the bad one amid the good ones.
        var before = players[..4].Select(Save).ToList();
        // The identity id was never stored, so this write has to fail in the database.
        var orphan = Store.CreatePlayerAsync(new PlayerRecord(NewId(), NewId(), null, "{}", null), T);
        // ToList starts the saves here. A lazy query would hold them back until they are awaited,
        // when the bad write could already be over.
        var after = players[4..].Select(Save).ToList();

        await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(() => orphan);
        // Each good write must report success, and the states read back below show that none was
        // rolled back with the bad one.
        Assert.All(await Task.WhenAll(before.Concat(after)), outcome => Assert.Equal(SaveOutcome.Saved, outcome));
        foreach (var p in players)
            Assert.Equal("""{"PlayedMiniGame":5}""", StateText(await Store.FindPlayerByIdentityAsync(p.IdentityId)));
    }
}

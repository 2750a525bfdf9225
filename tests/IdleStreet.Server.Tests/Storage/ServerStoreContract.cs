using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Tests.Storage;

/// <summary>What every store must do, run against each store by a derived class.</summary>
public abstract class ServerStoreContract : IAsyncLifetime
{
    private protected const long T = 1_700_000_000_000;

    private protected IServerStore Store { get; private set; } = null!;

    private protected abstract Task<IServerStore> CreateStoreAsync();

    protected virtual Task DropStoreAsync() => Task.CompletedTask;

    public async Task InitializeAsync()
    {
        Store = await CreateStoreAsync();
        await Store.InitializeAsync();
        // Opening an existing store again must leave it as it is.
        await Store.InitializeAsync();
    }

    public async Task DisposeAsync()
    {
        await Store.DisposeAsync();
        await DropStoreAsync();
    }

    static string NewId() => Guid.NewGuid().ToString("N");

    async Task<string> NewIdentity(string? name = null, ProviderLink? link = null) =>
        await Store.CreateIdentityAsync(new IdentityRecord(NewId(), name, T), link);

    private protected async Task<PlayerRecord> NewPlayer(string? identityId = null) =>
        await Store.CreatePlayerAsync(
            new PlayerRecord(NewId(), identityId ?? await NewIdentity(), "device", """{"Locale":"en-US"}""", null), T);

    private protected static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    static string? StateText(PlayerRecord? player) => player?.State is { } state ? System.Text.Encoding.UTF8.GetString(state) : null;

    static ProviderLink Facebook(string user, string? name = null) => new("facebook.com", user, name);

    [StoreFact]
    public async Task IdentityIsFoundByIdProviderAndRefreshToken()
    {
        var link = Facebook(NewId(), "Ann");
        var id = await NewIdentity("Ann", link);
        await Store.AddRefreshTokenAsync("hash-" + id, id, T);

        Assert.Equal(new IdentityRecord(id, "Ann", T), await Store.FindIdentityAsync(id));
        Assert.Equal(id, await Store.FindIdentityByProviderAsync("facebook.com", link.ProviderUserId));
        Assert.Equal(id, await Store.FindIdentityByRefreshTokenAsync("hash-" + id));
        Assert.Equal(new[] { link }, await Store.GetProvidersAsync(id));
        Assert.Null(await Store.FindIdentityAsync(NewId()));
        Assert.Null(await Store.FindIdentityByRefreshTokenAsync("hash-unknown"));
        Assert.Null(await Store.FindIdentityByProviderAsync("apple.com", link.ProviderUserId));
    }

    [StoreFact]
    public async Task NewIdentityWithATakenAccountYieldsTheHolder()
    {
        var link = Facebook(NewId());
        var holder = await NewIdentity(link: link);
        var newcomer = NewId();

        Assert.Equal(holder, await Store.CreateIdentityAsync(new IdentityRecord(newcomer, null, T), link));
        Assert.Null(await Store.FindIdentityAsync(newcomer));
    }

    [StoreFact]
    public async Task LinkingTellsWhyItFailed()
    {
        var taken = Facebook(NewId(), "Taken");
        var holder = await NewIdentity(link: taken);
        var id = await NewIdentity();
        var own = Facebook(NewId(), "Own");

        Assert.Equal(LinkOutcome.CredentialInUse, await Store.LinkProviderAsync(id, taken));
        Assert.Equal(LinkOutcome.Linked, await Store.LinkProviderAsync(id, own));
        Assert.Equal(LinkOutcome.Linked, await Store.LinkProviderAsync(id, own));
        Assert.Equal(LinkOutcome.ProviderAlreadyLinked, await Store.LinkProviderAsync(id, Facebook(NewId())));
        Assert.Equal(LinkOutcome.IdentityNotFound, await Store.LinkProviderAsync(NewId(), Facebook(NewId())));

        Assert.Equal("Own", (await Store.FindIdentityAsync(id))!.DisplayName);
        Assert.Equal(new[] { own }, await Store.GetProvidersAsync(id));
        Assert.Equal(new[] { taken }, await Store.GetProvidersAsync(holder));
    }

    [StoreFact]
    public async Task UnlinkingFreesTheAccount()
    {
        var link = Facebook(NewId());
        var id = await NewIdentity(link: link);

        Assert.True(await Store.UnlinkProviderAsync(id, "facebook.com"));
        Assert.False(await Store.UnlinkProviderAsync(id, "facebook.com"));
        Assert.Empty(await Store.GetProvidersAsync(id));
        Assert.Null(await Store.FindIdentityByProviderAsync("facebook.com", link.ProviderUserId));
        Assert.Equal(LinkOutcome.Linked, await Store.LinkProviderAsync(await NewIdentity(), link));
    }

    [StoreFact]
    public async Task SecondPlayerForAnIdentityIsTheFirst()
    {
        var identity = await NewIdentity();
        var first = await NewPlayer(identity);
        var second = await Store.CreatePlayerAsync(new PlayerRecord(NewId(), identity, null, "{}", null), T);

        Assert.Equal(first, second);
        Assert.Equal(first, await Store.FindPlayerByIdentityAsync(identity));
    }

    [StoreFact]
    public async Task UploadsAreKeptInOrderOfTheirMessages()
    {
        var player = await NewPlayer();

        Assert.Equal(SaveOutcome.Saved, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":2}"""), 200), T));
        Assert.Equal(SaveOutcome.Superseded, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":1}"""), 199), T));
        Assert.Equal(SaveOutcome.Saved, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":3}"""), 200), T));
        Assert.Equal(SaveOutcome.PlayerNotFound, await Store.SavePlayerAsync(NewId(), new PlayerUpload(Utf8("{}"), 200), T));

        var stored = await Store.FindPlayerByIdentityAsync(player.IdentityId);
        Assert.Equal("""{"PlayedMiniGame":3}""", StateText(stored));
        Assert.Equal(player, stored! with { State = null });
    }

    [StoreFact]
    public async Task ResetForgetsUploadsAndTheirOrder()
    {
        var player = await NewPlayer();
        await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":2}"""), 500), T);

        Assert.True(await Store.ResetPlayerAsync(player.Id, """{"FirstTime":true}""", T));
        Assert.False(await Store.ResetPlayerAsync(NewId(), "{}", T));

        Assert.Equal(player with { BaseProfile = """{"FirstTime":true}""" }, await Store.FindPlayerByIdentityAsync(player.IdentityId));
        Assert.Equal(SaveOutcome.Saved, await Store.SavePlayerAsync(player.Id, new PlayerUpload(Utf8("{}"), 1), T));
    }

    [StoreFact]
    public async Task SessionsExpireAndOnlyTheNewestAreKept()
    {
        var player = await NewPlayer();
        // Each looked up as it is added, so that a store keeping sessions in memory holds the ones dropped later.
        for (var i = 0; i < 5; i++)
        {
            await Store.AddSessionAsync($"s{i}-{player.Id}", player.Id, T + i, T + 10_000, keepPerPlayer: 3);
            Assert.Equal(player.Id, await Store.FindSessionPlayerAsync($"s{i}-{player.Id}", T));
        }

        Assert.Null(await Store.FindSessionPlayerAsync($"s1-{player.Id}", T));
        foreach (var i in new[] { 2, 3, 4 })
            Assert.Equal(player.Id, await Store.FindSessionPlayerAsync($"s{i}-{player.Id}", T));
        Assert.Null(await Store.FindSessionPlayerAsync($"s4-{player.Id}", T + 10_000));
        Assert.Null(await Store.FindSessionPlayerAsync("unknown", T));
    }

    [StoreFact]
    public async Task TextThatLooksLikeSqlIsStoredAsText()
    {
        const string name = "Robert'); DROP TABLE identities;--";
        var id = await NewIdentity(name, Facebook("x' OR '1'='1", name));

        Assert.Equal(name, (await Store.FindIdentityAsync(id))!.DisplayName);
        Assert.Equal(id, await Store.FindIdentityByProviderAsync("facebook.com", "x' OR '1'='1"));
        Assert.Null(await Store.FindIdentityByProviderAsync("facebook.com", "anything' OR '1'='1"));
    }

    [StoreFact]
    public async Task ConcurrentWritesAllLand()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => NewPlayer()));
        await Task.WhenAll(players.SelectMany(p => Enumerable.Range(1, 8).Select(n =>
            Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8($$"""{"PlayedMiniGame":{{n}}}"""), n), T))));

        foreach (var p in players)
            Assert.Equal("""{"PlayedMiniGame":8}""", StateText(await Store.FindPlayerByIdentityAsync(p.IdentityId)));
    }

    [StoreFact]
    public async Task AFailingWriteLeavesTheWritesBesideItStanding()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => NewPlayer()));
        Task<SaveOutcome> Save(PlayerRecord p) => Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8("""{"PlayedMiniGame":5}"""), 5), T);

        // Sent together so that a store committing writes in batches has the bad one amid the good ones.
        var before = players[..4].Select(Save).ToList();
        var orphan = Store.CreatePlayerAsync(new PlayerRecord(NewId(), NewId(), null, "{}", null), T);
        var after = players[4..].Select(Save).ToList();

        await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(() => orphan);
        Assert.All(await Task.WhenAll(before.Concat(after)), outcome => Assert.Equal(SaveOutcome.Saved, outcome));
        foreach (var p in players)
            Assert.Equal("""{"PlayedMiniGame":5}""", StateText(await Store.FindPlayerByIdentityAsync(p.IdentityId)));
    }
}

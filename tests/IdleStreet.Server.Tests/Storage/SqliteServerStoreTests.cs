/*
 * Runs the inherited store contract on a SQLite file and adds tests of the file itself: reopening,
 * closing under load, the write-ahead log, file modes and databases in earlier table layouts. The
 * tests share one folder field, under which the contract's store and any further databases live.
 * Tests that need the file closed dispose Store first, then open a second SqliteServerStore on a
 * path and initialise it before use.
 */
using System.Text.Json;
using IdleStreet.Server.Storage;
using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Tests.Storage;

public sealed class SqliteServerStoreTests : ServerStoreContract
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each test gets a folder of its
    /// own and cannot see another's data.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "idlestreet-store-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Several tests build this same path again to reopen the store or to watch its files, so a
    /// change of name here must be made there too.
    /// </summary>
    private protected override Task<IServerStore> CreateStoreAsync() =>
        Task.FromResult<IServerStore>(new SqliteServerStore(Path.Combine(folder, "store.db")));

    protected override Task DropStoreAsync()
    {
        // Recursive, because the folder also holds the log files and the further databases some
        // tests create.
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task DataSurvivesReopening()
    {
        var id = Guid.NewGuid().ToString("N");
        await Store.CreateIdentityAsync(new IdentityRecord(id, "Kept", 1), null);
        // Closed before the second store opens, so the name read below comes from the file and not
        // from anything the first store held in memory.
        await Store.DisposeAsync();

        await using var reopened = new SqliteServerStore(Path.Combine(folder, "store.db"));
        await reopened.InitializeAsync();
        Assert.Equal("Kept", (await reopened.FindIdentityAsync(id))!.DisplayName);
    }

    // Callers write the queue out themselves; closing the store amid them must answer every write, refuse the
    // late ones, and keep every write it answered.
    [Fact]
    public async Task ClosingAmidWritesAnswersEveryWriteAndKeepsTheLandedOnes()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => NewPlayer()));
        // Each task saves 1, 2, 3 and so on for one player, waiting for each answer, and returns
        // the last number answered. The number is both the content and the upload's order, so no
        // save is superseded by an earlier one. Being closed ends the loop quietly; any other
        // exception fails the task and with it the test.
        var saves = players.Select(p => Task.Run(async () =>
        {
            var landed = 0;
            try
            {
                for (var n = 1; n <= 5000; n++)
                {
                    await Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8($$"""{"PlayedMiniGame":{{n}}}"""), n), T);
                    // Set after the await, so a save that throws is not counted: if 37 was
                    // answered and 38 refused, the task returns 37.
                    landed = n;
                }
            }
            catch (ObjectDisposedException)
            {
            }
            return landed;
        })).ToArray();
        // Gives the writers time to get going, so that the close falls among their saves.
        await Task.Delay(20);
        await Store.DisposeAsync();
        // A save left without an answer would hang its task for good; the time limit turns that
        // into a failure.
        var landed = await Task.WhenAll(saves).WaitAsync(TimeSpan.FromSeconds(10));

        await using var reopened = new SqliteServerStore(Path.Combine(folder, "store.db"));
        await reopened.InitializeAsync();
        for (var i = 0; i < players.Length; i++)
        {
            var state = (await reopened.FindPlayerByIdentityAsync(players[i].IdentityId))!.State;
            // A player whose first save was already refused has no state, which matches a landed
            // count of 0.
            var kept = state is null ? 0 : JsonDocument.Parse(state).RootElement.GetProperty("PlayedMiniGame").GetInt32();
            // Equality checks both directions: a lower number means an answered save was lost, a
            // higher one that a refused save was written after all.
            Assert.Equal(landed[i], kept);
        }
        // Proves the close really cut in. Had all the writers reached 5000, the checks above would
        // say nothing about closing amid writes.
        Assert.Contains(landed, n => n < 5000);
    }

    // The writer checkpoints by itself only past a long log; short of that, the checkpointer copies the log back.
    [Fact]
    public async Task TheLogIsCopiedBackIntoTheFileWhileTheWriterGoesOn()
    {
        var file = new FileInfo(Path.Combine(folder, "store.db"));
        // In write-ahead logging new pages go to the log first and reach the main file at a
        // checkpoint, so growth beyond this size shows that one has run.
        var before = file.Length;
        var players = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => NewPlayer()));
        await Task.WhenAll(players.Select(p => Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8(RandomState()), 1), T)));

        // Polls every 50 ms for at most 5 seconds. FileInfo caches the length, so without the
        // Refresh the loop would compare the old size each time.
        for (var waited = 0; waited < 5000 && file.Length <= before; waited += 50)
        {
            await Task.Delay(50);
            file.Refresh();
        }
        Assert.True(file.Length > before, $"the database file stayed at {before} bytes");
    }

    [Fact]
    public async Task TheLogFileIsEmptiedOnceWritesGoQuiet()
    {
        var log = new FileInfo(Path.Combine(folder, "store.db-wal"));
        var players = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => NewPlayer()));
        await Task.WhenAll(players.Select(p => Store.SavePlayerAsync(p.Id, new PlayerUpload(Utf8(RandomState()), 1), T)));
        log.Refresh();
        // Checked first, since an empty log at the end means something only if the writes had
        // filled it.
        Assert.True(log.Exists && log.Length > 0, "the writes went to the log");

        for (var waited = 0; waited < 10_000 && log.Length > 0; waited += 100)
        {
            await Task.Delay(100);
            log.Refresh();
        }
        // Reading Length throws when the file is missing, so the log must have been cut to zero
        // bytes and not deleted.
        Assert.Equal(0, log.Length);
        // Still the same store: what was written reads back.
        Assert.NotNull((await Store.FindPlayerByIdentityAsync(players[^1].IdentityId))!.State);
    }

    [Fact]
    public async Task TheDatabaseFilesAreTheOwnersAlone()
    {
        // Windows has no Unix file modes, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        await Store.DisposeAsync();
        var shared = Path.Combine(folder, "shared");
        Directory.CreateDirectory(shared);
        var path = Path.Combine(shared, "kept.db");
        // SQLite takes an empty file for an empty database, so this stands for a file that existed
        // before the store opened it.
        await File.WriteAllBytesAsync(path, []);
        // Owner may read and write, group and others may read (644). Opening the store must narrow
        // this to the owner alone (600).
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        var fresh = Path.Combine(folder, "new", "fresh.db");

        await using (var kept = new SqliteServerStore(path))
        await using (var made = new SqliteServerStore(fresh))
        {
            await kept.InitializeAsync();
            await made.InitializeAsync();
            await made.CreateIdentityAsync(new IdentityRecord("x", null, 1), null);
            // Checked while the stores are open, because SQLite normally removes the -wal and -shm
            // files when the last connection closes. The identity written above makes sure the
            // fresh database has used its log.
            foreach (var file in new[] { path, fresh, fresh + "-wal", fresh + "-shm" })
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(fresh)!));
        }
    }

    /// <summary>
    /// Builds a database whose tokens have no family and no expiry for refresh tokens, then lets
    /// InitializeAsync convert it.
    /// </summary>
    [Fact]
    public async Task RefreshTokensAndSessionsOfTheEarlierLayoutAreCarriedOver()
    {
        await Store.DisposeAsync();
        var path = Path.Combine(folder, "earlier-tokens.db");
        await using (var earlier = new SqliteConnection($"Data Source={path}"))
        {
            await earlier.OpenAsync();
            await using var create = earlier.CreateCommand();
            create.CommandText = """
                CREATE TABLE identities (id TEXT PRIMARY KEY, display_name TEXT NULL, created_at BIGINT NOT NULL);
                CREATE TABLE refresh_tokens (token_hash TEXT PRIMARY KEY, identity_id TEXT NOT NULL REFERENCES identities(id) ON DELETE CASCADE,
                    created_at BIGINT NOT NULL);
                CREATE TABLE players (id TEXT PRIMARY KEY, identity_id TEXT NOT NULL UNIQUE REFERENCES identities(id) ON DELETE CASCADE,
                    device_id TEXT NULL, created_at BIGINT NOT NULL, updated_at BIGINT NOT NULL, base_profile TEXT NOT NULL,
                    state BLOB NULL, state_exp BIGINT NOT NULL);
                CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                    created_at BIGINT NOT NULL, expires_at BIGINT NOT NULL);
                INSERT INTO identities VALUES ('i1', NULL, 1);
                INSERT INTO refresh_tokens VALUES ('old-refresh', 'i1', 1);
                INSERT INTO players VALUES ('p1', 'i1', NULL, 1, 1, '{}', NULL, 0);
                INSERT INTO sessions VALUES ('old-session', 'p1', 1, 9000000000000);
                """;
            await create.ExecuteNonQueryAsync();
        }
        // Disposed connections stay open in the pool; clearing it releases the file before the
        // store opens and alters it.
        SqliteConnection.ClearAllPools();

        await using var store = new SqliteServerStore(path);
        await store.InitializeAsync();

        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.Equal("p1", await store.FindSessionPlayerAsync("old-session", now));
        var handedOn = await store.RotateRefreshTokenAsync("old-refresh", "new-refresh", now, now + 1000);
        // The earlier row named no family, so the token's own hash, old-refresh, becomes the
        // family its successors belong to.
        Assert.Equal(new RefreshTokenRecord("new-refresh", "i1", "old-refresh", null, now, now + 1000), handedOn);
        await store.RevokeFamilyAsync("i1", "old-refresh");
        // The successor has not expired at this time, so null can only come from the family having
        // been revoked.
        Assert.Null(await store.RotateRefreshTokenAsync("new-refresh", "newer", now, now + 1000));
    }

    /// <summary>A state that packs to pages of its own.</summary>
    static string RandomState() => $$"""{"Blob":"{{Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(2048))}}"}""";

    /// <summary>
    /// The earlier layout kept an upload in separate columns; opening the store must join them into
    /// one state.
    /// </summary>
    [Fact]
    public async Task UploadsKeptInTheEarlierLayoutAreCarriedOver()
    {
        await Store.DisposeAsync();
        var path = Path.Combine(folder, "earlier.db");
        await using (var earlier = new SqliteConnection($"Data Source={path}"))
        {
            await earlier.OpenAsync();
            await using var create = earlier.CreateCommand();
            create.CommandText = """
                CREATE TABLE identities (id TEXT PRIMARY KEY, display_name TEXT NULL, created_at BIGINT NOT NULL);
                CREATE TABLE players (id TEXT PRIMARY KEY, identity_id TEXT NOT NULL UNIQUE REFERENCES identities(id) ON DELETE CASCADE,
                    device_id TEXT NULL, created_at BIGINT NOT NULL, updated_at BIGINT NOT NULL, base_profile TEXT NOT NULL,
                    synced_profile TEXT NULL, synced_exp BIGINT NOT NULL, buildings TEXT NOT NULL, managers TEXT NOT NULL,
                    quests TEXT NOT NULL, cities TEXT NOT NULL);
                INSERT INTO identities VALUES ('played', NULL, 1), ('fresh', NULL, 1);
                INSERT INTO players VALUES ('p1', 'played', 'd', 1, 2, '{"Locale":"tr"}', '{"PlayedMiniGame":4}', 170,
                    '[{"ShortCode":"b"}]', '[]', '[{"ShortCode":"q"}]', '[]');
                INSERT INTO players VALUES ('p2', 'fresh', NULL, 1, 1, '{"Locale":"en-US"}', NULL, 0, '[]', '[]', '[]', '[]');
                """;
            await create.ExecuteNonQueryAsync();
        }
        SqliteConnection.ClearAllPools();

        await using var store = new SqliteServerStore(path);
        await store.InitializeAsync();

        var played = await store.FindPlayerByIdentityAsync("played");
        Assert.Equal("""{"Locale":"tr"}""", played!.BaseProfile);
        // The four lists are appended to the synced profile's own fields, and empty lists are kept
        // as [].
        Assert.Equal("""{"PlayedMiniGame":4,"Buildings":[{"ShortCode":"b"}],"Managers":[],"Quests":[{"ShortCode":"q"}],"Cities":[]}""",
            System.Text.Encoding.UTF8.GetString(played.State!));
        // No synced profile means nothing was ever uploaded, so the state stays null and is not
        // built from the empty lists.
        Assert.Null((await store.FindPlayerByIdentityAsync("fresh"))!.State);
        // The carried-over order still holds, and new players fit the new layout.
        Assert.Equal(SaveOutcome.Superseded, await store.SavePlayerAsync("p1", new PlayerUpload("{}"u8.ToArray(), 169), 3));
        // The earlier buildings, managers, quests and cities columns were NOT NULL without a
        // default, so an insert that leaves them out works only once they are gone.
        await store.CreateIdentityAsync(new IdentityRecord("new", null, 1), null);
        Assert.NotNull(await store.CreatePlayerAsync(new PlayerRecord("p3", "new", null, "{}", null), 1));
    }
}

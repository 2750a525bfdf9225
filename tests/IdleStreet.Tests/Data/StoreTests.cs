/*
 * Runs the repositories against a test device with a scripted downloader, backend, log and data
 * folder, and checks what ends up in memory and on disk. Downloaded tables have a version file
 * beside them, and a start compares it with the announced version to choose between the stored
 * copy and a new download. Lazy repositories keep a file for each record, while the player is one
 * file; both can fall back to the save before the last. Tests usually write with one repository
 * and read with a new one, so the answer has to come from the files and not from memory.
 */
using System.Formats.Nrbf;
using IdleStreet.Data;
using IdleStreet.Data.Download;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Data;

[Collection(EngineCollection.Name)]
public class StoreTests
{
    const string Url = "https://storage.test/Localhost/building.json";
    const string Rows =
        "[{\"ShortCode\":\"bld_01\",\"BuildingCode\":\"bld_01\",\"Street\":\"street_01\",\"Stage\":\"stage_01\",\"SeqNum\":1,\"CostBase\":4}," +
        " {\"ShortCode\":\"bld_02\",\"BuildingCode\":\"bld_02\",\"Street\":\"street_01\",\"Stage\":\"stage_01\",\"SeqNum\":2,\"CostBase\":60}]";

    /// <summary>
    /// Missing rows are shown as "&lt;null&gt;", so a test can check their position as well as
    /// their number.
    /// </summary>
    static string[] Codes<M>(IEnumerable<M?> rows) where M : BaseModel => rows.Select(r => r?.ShortCode ?? "<null>").ToArray();

    /// <summary>
    /// Decodes with the platform's reader and not with the game's own, so a mistake made alike in
    /// writing and reading would still show.
    /// </summary>
    static string DecodedText(string path) => ((PrimitiveTypeRecord<string>)NrbfDecoder.Decode(File.OpenRead(path))).Value;

    /// <summary>A device whose building table was downloaded once at version 3.</summary>
    static DataTestHost DeviceWithTable(int version = 3)
    {
        var device = new DataTestHost();
        device.Downloader.Files[Url] = Rows;
        device.Run(new BuildingRepository().InitFromUrl(Url, version));
        device.Downloader.Requests.Clear();
        return device;
    }

    [Fact]
    public void FirstStartDownloadsAndWritesTableAndVersionFiles()
    {
        using var device = new DataTestHost();
        device.Downloader.Files[Url] = Rows;
        var repository = new BuildingRepository();

        device.Run(repository.InitFromUrl(Url, 3));

        Assert.Equal(new[] { Url }, device.Downloader.Requests);
        Assert.Equal(new[] { "bld_01", "bld_02" }, Codes(repository.DataList));
        Assert.Equal(3, repository.Version);
        var text = DecodedText(device.PathOf("pmeBuilding.gd"));
        // Tables are written indented, as an object whose "list" holds the rows. The player file
        // further down is written compactly instead.
        Assert.Contains("\n  \"list\": [", text);
        var stored = (JArray)JObject.Parse(text)["list"]!;
        Assert.Equal(new[] { "bld_01", "bld_02" }, stored.Select(r => (string)r["ShortCode"]!));
        Assert.Equal(60, (double)stored[1]["CostBase"]!);
        // A new repository has no version in memory, so the 3 must come from the version file.
        Assert.Equal(3, new BuildingRepository().LoadCurrentVersion());
        // The data folder must be open to its owner alone. Unix file modes cannot be read on
        // Windows, so the check is skipped there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(device.DataFolder));
    }

    /// <summary>
    /// Equal versions use the stored copy and different ones download. An announced -1 means
    /// download at every start, even when -1 is also what was stored.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(3, -1, true)]
    [InlineData(-1, -1, true)]
    public void AnnouncedVersionDecidesBetweenStoredCopyAndDownload(int stored, int announced, bool downloads)
    {
        using var device = DeviceWithTable(stored);
        var repository = new BuildingRepository();

        device.Run(repository.InitFromUrl(Url, announced));

        Assert.Equal(downloads ? 1 : 0, device.Downloader.Requests.Count);
        Assert.Equal(new[] { "bld_01", "bld_02" }, Codes(repository.DataList));
        // The announced number is recorded as it stands, -1 included, both in memory and in the
        // version file.
        Assert.Equal(announced, repository.Version);
        Assert.Equal(announced, new BuildingRepository().LoadCurrentVersion());
    }

    [Fact]
    public void SavingAnEqualRecordKeepsTheFirstAndTheFileUnchanged()
    {
        using var device = DeviceWithTable();
        var repository = new BuildingRepository();
        device.Run(repository.InitFromUrl(Url, 3));
        var before = File.ReadAllBytes(device.PathOf("pmeBuilding.gd"));

        // Records are equal by ShortCode alone, so this one counts as already present although its
        // cost differs. Save does not update: the cost stays 4 and the file keeps the same bytes.
        repository.Save(new Building { ShortCode = "bld_01", CostBase = 999 });

        Assert.Equal(2, repository.DataList.Count);
        Assert.Equal(4, repository.FindByShortCode("bld_01")!.CostBase);
        Assert.Equal(before, File.ReadAllBytes(device.PathOf("pmeBuilding.gd")));
    }

    [Fact]
    public void DeleteRewritesTheTableAndAnUnknownCodeWritesNothing()
    {
        using var device = DeviceWithTable();
        var repository = new BuildingRepository();
        device.Run(repository.InitFromUrl(Url, 3));

        repository.Delete("bld_01");
        var stored = DecodedText(device.PathOf("pmeBuilding.gd"));
        // Removes the table file on purpose after its text has been captured. Any rewrite by the
        // next Delete would bring the file back, so its absence at the end proves that an unknown
        // code writes nothing.
        repository.DeleteAllPrefs();
        repository.Delete("bld_99");

        Assert.Equal(new[] { "bld_02" }, Codes(repository.DataList));
        Assert.DoesNotContain("bld_01", stored);
        Assert.False(File.Exists(device.PathOf("pmeBuilding.gd")));
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("delete the table file")]
    public void ClearedOrMissingTableIsDownloadedAgainAtTheNextStart(string how)
    {
        using var device = DeviceWithTable();
        var repository = new BuildingRepository();
        // This start matches version 3 and uses the stored copy, so the single request counted
        // below belongs to the next repository.
        device.Run(repository.InitFromUrl(Url, 3));

        if (how == "clear") repository.Clear();
        else File.Delete(device.PathOf("pmeBuilding.gd"));
        var next = new BuildingRepository();
        // The announced version is still 3, yet a cleared or missing table must be downloaded: a
        // matching version alone is not enough to skip it.
        device.Run(next.InitFromUrl(Url, 3));

        if (how == "clear") Assert.Empty(repository.DataList);
        Assert.Equal(new[] { Url }, device.Downloader.Requests);
        Assert.Equal(new[] { "bld_01", "bld_02" }, Codes(next.DataList));
        Assert.Equal(2, ((JArray)JObject.Parse(DecodedText(device.PathOf("pmeBuilding.gd")))["list"]!).Count);
        Assert.Equal(3, new BuildingRepository().LoadCurrentVersion());
    }

    /// <summary>
    /// The damage reaches different layers: "truncated" and "garbage" break the stream, "version
    /// record" is a valid stream holding an integer instead of text, and "not a table" is valid
    /// text whose JSON stops halfway. Each one must be logged and lead to a new download.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("version record")]
    [InlineData("not a table")]
    public void UnreadableTableIsDownloadedAgain(string damage)
    {
        using var device = DeviceWithTable();
        Damage(device.PathOf("pmeBuilding.gd"), damage);
        var repository = new BuildingRepository();

        device.Run(repository.InitFromUrl(Url, 3));

        Assert.Equal(new[] { Url }, device.Downloader.Requests);
        Assert.Equal(new[] { "bld_01", "bld_02" }, Codes(repository.DataList));
        Assert.Contains(device.Log, line => line.Contains("pmeBuilding.gd"));
        Assert.Equal(2, ((JArray)JObject.Parse(DecodedText(device.PathOf("pmeBuilding.gd")))["list"]!).Count);
    }

    [Fact]
    public void UnreadableTableWithoutNetworkFailsNowAndDownloadsAtTheNextStart()
    {
        using var device = DeviceWithTable();
        Damage(device.PathOf("pmeBuilding.gd"), "garbage");
        device.Downloader.Files.Clear();

        // With no file to offer, the download fails and the start fails with it, rather than going
        // on with an empty table.
        Assert.Throws<HttpRequestException>(() => device.Run(new BuildingRepository().InitFromUrl(Url, 3)));

        // The failed start must also leave the version at 0, which stands for none. If 3 were
        // still on record, it would vouch for a table that cannot be read.
        Assert.Equal(0, new BuildingRepository().LoadCurrentVersion());
        device.Downloader.Files[Url] = Rows;
        var next = new BuildingRepository();
        device.Run(next.InitFromUrl(Url, 3));
        Assert.Equal(2, next.DataList.Count);
    }

    [Fact]
    public void UnreadableVersionFileCountsAsNoVersion()
    {
        using var device = DeviceWithTable();
        // Only the version file is damaged; the table is intact. Without a readable version there
        // is nothing to match against 3, so the table is downloaded again and the version
        // rewritten.
        Damage(device.PathOf("pmeBuilding_ver.gd"), "garbage");
        var repository = new BuildingRepository();

        device.Run(repository.InitFromUrl(Url, 3));

        Assert.Single(device.Downloader.Requests);
        Assert.Equal(3, new BuildingRepository().LoadCurrentVersion());
    }

    /// <summary>
    /// The bodies are an error page, an object where a bare array of rows is expected, an empty
    /// answer, and null, for which the address has no file at all.
    /// </summary>
    [Theory]
    [InlineData("<html><body>404 Not Found</body></html>")]
    [InlineData("{\"list\":[]}")]
    [InlineData("")]
    [InlineData(null)]
    public void FailedDownloadNamesTheTableAndKeepsTheStoredCopy(string? body)
    {
        using var device = DeviceWithTable();
        var before = File.ReadAllBytes(device.PathOf("pmeBuilding.gd"));
        if (body is null) device.Downloader.Files.Remove(Url);
        else device.Downloader.Files[Url] = body;
        var repository = new BuildingRepository();

        // Version 4 is announced so that the stored version 3 cannot satisfy the start and the
        // download must be tried.
        var error = Assert.ThrowsAny<Exception>(() => device.Run(repository.InitFromUrl(Url, 4)));

        // A failed request names the address, while a body that cannot be used names the table it
        // was meant for.
        Assert.Contains(body is null ? Url : "pmeBuilding", error.Message);
        Assert.Equal(before, File.ReadAllBytes(device.PathOf("pmeBuilding.gd")));
        // The stored version must stay 3. Recording 4 before the rows were accepted would make the
        // next start take the old table for the new one.
        Assert.Equal(3, new BuildingRepository().LoadCurrentVersion());
    }

    [Fact]
    public void DownloadThatNeverAnswersTimesOut()
    {
        using var device = new DataTestHost();
        DataSources.DownloadTimeout = TimeSpan.FromMilliseconds(50);
        // The downloader never completes this request, so only the 50 ms limit can end the run.
        device.Downloader.Hanging.Add(Url);

        var error = Assert.Throws<TimeoutException>(() => device.Run(new BuildingRepository().InitFromUrl(Url, 1)));

        Assert.Contains(Url, error.Message);
        Assert.False(File.Exists(device.PathOf("pmeBuilding.gd")));
    }

    [Fact]
    public void RowsOfUnknownKindAreLeftOutOfATable()
    {
        using var device = new DataTestHost();
        device.Downloader.Files[Url] =
            "[{\"QuestType\":\"CompleteCity\",\"ShortCode\":\"q1\",\"Street\":\"street_01\",\"Stage\":\"stage_01\"}," +
            " {\"QuestType\":\"WinLottery\",\"ShortCode\":\"q2\"}," +
            " {\"QuestType\":\"PlayCeoMission\",\"ShortCode\":\"q3\",\"Street\":\"street_01\",\"Stage\":\"stage_02\"}]";
        var quests = new QuestRepository();

        device.Run(quests.InitFromUrl(Url, 1));
        // Loads from the file alone, to show that the unknown row was dropped before writing and
        // that the quests get their own classes back from the stored type names.
        var reread = new QuestRepository();
        reread.LoadAllPrefs();

        Assert.Equal(new[] { "q1", "q3" }, Codes(quests.DataList));
        Assert.Equal(new[] { "q1", "q3" }, Codes(reread.DataList));
        Assert.IsType<QuestPlayCeoMission>(reread.DataList[1]);
        // Both q1 and q3 are on street_01, so it is the stage that singles out q3.
        Assert.Equal(new[] { "q3" }, Codes(reread.FingByCurrentStreetAndStage("street_01", "stage_02")));
    }

    [Fact]
    public void ServerTableIsRequestedAtEveryStartWhenItsVersionIsMinusOne()
    {
        using var device = new DataTestHost();
        device.Backend.Answers["config/list"] = "{\"list\":[{\"ShortCode\":\"cfg_a\",\"MetaValue\":\"1\"}]}";

        // This start leaves a stored table with version -1. The second start announces -1 as well
        // and must ask the server again all the same.
        device.Run(new ConfigRepository().Init("config/list", -1, false));
        var next = new ConfigRepository();
        device.Run(next.Init("config/list", -1, false));

        // The flag given to Init is passed on to the backend, so the expected requests list it
        // beside the path.
        Assert.Equal(new[] { ("config/list", false), ("config/list", false) }, device.Backend.Requests);
        Assert.Equal("1", next.FindByShortCode("cfg_a")!.MetaValue);
        Assert.Equal(-1, next.Version);
        Assert.True(File.Exists(device.PathOf("pmeDevZemo.Config.gd")));
    }

    [Fact]
    public void LazyIndexWithAMissingOrUnreadableRecordGivesNullEntries()
    {
        using var device = new DataTestHost();
        var writer = new UserCityRepository();
        // Each code is "b1_" and a city, so cutting three characters gives the city code:
        // "b1_paris" becomes "paris".
        foreach (var code in new[] { "b1_paris", "b1_rome", "b1_oslo" }) writer.Save(new UserCity { ShortCode = code, BuildingCode = "b1", CityCode = code[3..] });
        writer.SaveAllPrefs();
        // Every record has been saved just once, so there is no earlier save to fall back on for
        // the missing file or for the damaged one.
        File.Delete(device.PathOf("pmlUserCity_b1_rome.gd"));
        Damage(device.PathOf("pmlUserCity_b1_oslo.gd"), "truncated");

        var reader = new UserCityRepository();
        reader.LoadAllPrefs();

        // Lost records keep their place as null instead of shortening the list, so code that walks
        // DataList after a load must expect nulls.
        Assert.Equal(new[] { "b1_paris", "<null>", "<null>" }, Codes(reader.DataList));
        Assert.Equal("paris", reader.FindByShortCode("b1_paris")!.CityCode);
        Assert.Empty(reader.IndexList);
        // A file that cannot be read is moved aside under a new name, not thrown away.
        Assert.True(File.Exists(device.PathOf("pmlUserCity_b1_oslo.gd.unreadable")));
    }

    [Fact]
    public void LazySaveIsMemoryOnlyAndKeepsTheFirstRecord()
    {
        using var device = new DataTestHost();
        var repository = new UserManagerRepository();

        repository.Save(new UserManager { ShortCode = "ceo_hotel", Level = 4 });
        // The code is already present, so this record is dropped and level 4 stays. To change a
        // stored record, the caller alters the object the repository holds, as the damage test
        // below does.
        repository.Save(new UserManager { ShortCode = "ceo_hotel", Level = 9 });

        Assert.Equal(4, Assert.Single(repository.FindAll()).Level);
        Assert.Equal(new[] { "ceo_hotel" }, repository.IndexList);
        // The folder may not exist yet, and listing a missing folder throws, so its existence is
        // tested first. Either no folder or an empty one shows that Save touched memory only.
        Assert.False(Directory.Exists(device.DataFolder) && Directory.EnumerateFiles(device.DataFolder).Any());
    }

    [Fact]
    public void PlayerRecordRoundTripsThroughItsFile()
    {
        using var device = new DataTestHost();
        var user = new User
        {
            ShortCode = "u1", UserId = "u1", Token = "bearer-abc", CurrentStage = "stage_02", CurrentStreet = "street_01",
            Currency1 = new Currency(CurrencyType.CURRENCY1, 1.5, 4),
            ExtraCurrencyLimitedMultiplies = { new UserExtraCurrencyLimitedMultiple { ShortCode = "ad_x2", CurrencyType = CurrencyType.CURRENCY1, Multiple = 2, ExpireTime = 99 } },
            LockedElements = { "menu_ceo" },
        };

        // Saving and reading use separate repositories, so the values, nested records and lists
        // have to survive the trip through the file.
        new UserRepository().Save(user);
        var read = new UserRepository().Get();

        Assert.NotNull(read);
        Assert.Equal(("u1", "bearer-abc", "stage_02"), (read!.UserId, read.Token, read.CurrentStage));
        Assert.Equal((1.5, 4), (read.Currency1.Amount, read.Currency1.Magnitude));
        Assert.Equal("ad_x2", Assert.Single(read.ExtraCurrencyLimitedMultiplies).ShortCode);
        Assert.Equal(new[] { "menu_ceo" }, read.LockedElements);
        var text = DecodedText(device.PathOf("bsUser.gd"));
        Assert.StartsWith("{\"", text);
        // The player file is written on one line, unlike the indented tables.
        Assert.DoesNotContain("\n", text);
        Assert.Equal("stage_02", (string)JObject.Parse(text)["CurrentStage"]!);
    }

    [Fact]
    public void UnreadablePlayerRecordReadsAsAbsentAndIsKeptAside()
    {
        using var device = new DataTestHost();
        // Saved once only, so no earlier save exists and the damaged record has to read as absent.
        new UserRepository().Save(new User { ShortCode = "u1", Token = "bearer-abc" });
        Damage(device.PathOf("bsUser.gd"), "not a table");
        var repository = new UserRepository();

        Assert.Null(repository.Get());

        Assert.True(File.Exists(device.PathOf("bsUser.gd.unreadable")));
        Assert.Contains(device.Log, line => line.Contains("bsUser.gd"));
        // The log may name the file but must not quote its contents, which include the player's
        // token.
        Assert.DoesNotContain(device.Log, line => line.Contains("bearer-abc"));
        // An unreadable file must not block the player for good: a later save is written and read
        // back normally.
        repository.Save(new User { ShortCode = "u2" });
        Assert.Equal("u2", new UserRepository().Get()!.ShortCode);
    }

    /// <summary>
    /// The two saves differ, 40 then 41, so the amount read back tells which one was used. Damage
    /// strikes the newer, so 40 must return; the building likewise goes back from level 4 to 3.
    /// </summary>
    [Theory]
    [InlineData("zeroed")]
    [InlineData("truncated")]
    [InlineData("random")]
    [InlineData("deleted")]
    public void DamagedPlayerFileIsRestoredFromTheSaveBeforeIt(string damage)
    {
        using var device = new DataTestHost();
        var players = new UserRepository();
        players.Save(new User { ShortCode = "u1", Token = "bearer-abc", Currency1 = new Currency(CurrencyType.CURRENCY1, 40, 0) });
        // Each save reaches the disk before the next: two saves still waiting would be written as the last alone.
        GameDataFile.WaitForWrites();
        players.Save(new User { ShortCode = "u1", Token = "bearer-abc", Currency1 = new Currency(CurrencyType.CURRENCY1, 41, 0) });
        var buildings = new UserBuildingRepository();
        buildings.Save(new UserBuilding { ShortCode = "bld_01", Level = 3 });
        buildings.SaveAllPrefs();
        GameDataFile.WaitForWrites();
        // Changes the record inside the repository, because saving a second one with the same code
        // would be ignored.
        buildings.FindByShortCode("bld_01")!.Level = 4;
        buildings.SaveAllPrefs();
        Damage(device.PathOf("bsUser.gd"), damage);
        Damage(device.PathOf("pmlUserBuilding_bld_01.gd"), damage);

        var player = new UserRepository().Get();
        var lazy = new UserBuildingRepository();
        lazy.LoadAllPrefs();

        Assert.Equal(("u1", 40.0), (player?.ShortCode, player?.Currency1.Amount));
        Assert.Equal(3, Assert.Single(lazy.DataList).Level);
        Assert.Contains(device.Log, line => line.Contains("bsUser.gd") && line.Contains("Restoring the save before it"));
        Assert.DoesNotContain(device.Log, line => line.Contains("bearer-abc"));
        // Another new repository reads 40 again, so the restored save stays readable after the
        // recovery.
        Assert.Equal(40.0, new UserRepository().Get()!.Currency1.Amount);
        // A deleted file leaves nothing to set aside, so the .unreadable copy exists for the other
        // kinds of damage only.
        Assert.Equal(damage != "deleted", File.Exists(device.PathOf("bsUser.gd.unreadable")));
    }

    [Fact]
    public void PlayerFileWithNoReadableSaveLeftReadsAsAbsentAndADeleteRemovesBothSaves()
    {
        using var device = new DataTestHost();
        var players = new UserRepository();
        players.Save(new User { ShortCode = "u1" });
        // The first save has to land on its own, or the second would replace it in the queue and
        // there would be no .prev file to damage.
        GameDataFile.WaitForWrites();
        players.Save(new User { ShortCode = "u1" });
        Damage(device.PathOf("bsUser.gd"), "zeroed");
        Damage(device.PathOf("bsUser.gd.prev"), "random");

        Assert.Null(new UserRepository().Get());
        Assert.Contains(device.Log, line => line.Contains("No readable save of bsUser.gd is left"));

        var again = new UserRepository();
        again.Save(new User { ShortCode = "u2" });
        GameDataFile.WaitForWrites();
        // Two saves with a wait between them make sure both the current file and its .prev exist
        // when Delete runs. If Delete left the .prev behind, the next read could restore the
        // deleted player.
        again.Save(new User { ShortCode = "u2" });
        again.Delete();
        Assert.Null(new UserRepository().Get());
        Assert.False(File.Exists(device.PathOf("bsUser.gd.prev")));
    }

    [Fact]
    public void FilesAreNamedByPrefixAndRecordType()
    {
        // A file name is a prefix and the record's type name: "pme" for downloaded tables, "pml"
        // for lazy ones and "bs" for the player. Quests use the base class name because one table
        // holds all kinds. These keys locate files already on disk, so a changed key would leave
        // existing data unread.
        Assert.Equal("pmeStage", new StageRepository().PrefsKey());
        Assert.Equal("pmeDevZemo.Config", new ConfigRepository().PrefsKey());
        Assert.Equal("pmeBaseQuest", new QuestRepository().PrefsKey());
        Assert.Equal("pmlUserBuilding", new UserBuildingRepository().PrefsKey());
        Assert.Equal("pmlUserQuest", new UserQuestRepository().PrefsKey());
        Assert.Equal("bsUser", new UserRepository().PrefsKey());
    }

    [Fact]
    public void CurrentStageMatchesCodeAndStreet()
    {
        var stages = new StageRepository();
        // Two streets share the code "stage_05", with the wanted one second, so a search by code
        // alone would return the wrong stage.
        stages.DataList.AddRange(new[]
        {
            new Stage { ShortCode = "stage_05", Street = "street_01" },
            new Stage { ShortCode = "stage_05", Street = "street_02" },
        });

        Assert.Same(stages.DataList[1], stages.FindCurrentStage(new User { CurrentStage = "stage_05", CurrentStreet = "street_02" }));
        Assert.Null(stages.FindCurrentStage(new User { CurrentStage = "stage_06", CurrentStreet = "street_02" }));
    }

    static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes for the same length on each run, so a failure can be
        // repeated.
        new Random(16).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Spoils a stored file in the named way. "zeroed" and "random" keep the length, so the size
    /// alone gives nothing away, while "truncated" keeps the first half.
    /// </summary>
    static void Damage(string path, string how)
    {
        // The file is read first even where its bytes are not needed, so a wrong path throws here,
        // also for "deleted", where File.Delete would pass over a missing file in silence.
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "zeroed": File.WriteAllBytes(path, new byte[bytes.Length]); break;
            case "random": File.WriteAllBytes(path, RandomBytes(bytes.Length)); break;
            case "deleted": File.Delete(path); break;
            case "garbage": File.WriteAllBytes(path, "PK\u0003\u0004 definitely not a data file"u8.ToArray()); break;
            case "version record": File.WriteAllBytes(path, NrbfWriter.Int32(7)); break;
            case "not a table": File.WriteAllBytes(path, NrbfWriter.String("{\"list\": [ {\"ShortCode\": ")); break;
            default: throw new ArgumentOutOfRangeException(nameof(how));
        }
    }
}

/*
 * Drives the loading of the game's tables through the real services, with a test host standing in
 * for back end, storage and downloader. Device fills the storage and announces versions, Start
 * runs the services in order, and Restart imitates a second launch on the same device. The tests
 * then read the host's request logs, the files in its data folder and the repositories to tell
 * whether a table came from a download or from the device. Announced versions and loaded rows live
 * in static repositories, so a test has to create its Device before it touches them.
 */
using System.Globalization;
using DevZemo;
using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Download;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Json;
using IdleStreet.Quests;

namespace IdleStreet.Tests.Data;

/// <summary>
/// The tests change static repositories and services. Sharing one xUnit collection keeps them from
/// running in parallel with the other tests in it and overwriting each other's state.
/// </summary>
[Collection(EngineCollection.Name)]
public class TableLoadingTests
{
    const string Bucket = "http://bucket.test/tables/Localhost";

    /// <summary>A back end announcing every table at version 1, with each file in storage.</summary>
    static DataTestHost Device(params (string key, int version)[] overrides)
    {
        // Table file names begin with a slash, so they are appended to the bucket without a
        // separator. The slash also supplies the underscore in the row's code: "/building.json"
        // gives "row_of_building", which lets a test tell from a loaded row which file it came
        // from.
        var device = new DataTestHost { Backend = { Bucket = Bucket } };
        foreach (var table in StorageService.Tables)
            device.Downloader.Files[Bucket + table.FileName + "?alt=media"] = "[{\"ShortCode\":\"row_of" + table.FileName.Replace(".json", "").Replace("/", "_") + "\"}]";
        // Quest and tutorial rows replace the generic ones because they also carry a type. The
        // tutorial's "Speech" decides the class of the loaded row, which the first test checks.
        device.Downloader.Files[Bucket + StorageService.Quest.FileName + "?alt=media"] = "[{\"QuestType\":\"CompleteCity\",\"ShortCode\":\"q1\"}]";
        device.Downloader.Files[Bucket + StorageService.TutorialAction.FileName + "?alt=media"] = "[{\"ActionType\":\"Speech\",\"ShortCode\":\"t1\"}]";
        Announce(overrides);
        return device;
    }

    /// <summary>
    /// Rewrites the whole list of announced versions, so overrides from an earlier call do not
    /// linger. Tables not named in the overrides go back to version 1.
    /// </summary>
    static void Announce(params (string key, int version)[] overrides)
    {
        var values = ConfigRepository.Instance.DataList;
        values.Clear();
        foreach (var table in StorageService.Tables)
        {
            // With no matching override FirstOrDefault yields the default tuple, whose version is
            // 0, and the next line turns that into 1. An override of 0 therefore announces version
            // 1 as well.
            var version = overrides.FirstOrDefault(o => o.key == table.VersionKey).version;
            values.Add(new Config { ShortCode = table.VersionKey, MetaValue = (version == 0 ? 1 : version).ToString(CultureInfo.InvariantCulture) });
        }
    }

    /// <summary>
    /// StorageService runs to its end first, so the address lookups are over before a table service
    /// asks for one. The test about waiting for addresses skips this helper for that reason.
    /// </summary>
    static void Start(DataTestHost device)
    {
        device.Run(StorageService.Init());
        device.Run(AdUnitService.Init());
        device.Run(BuildingService.Init());
        device.Run(CityService.Init());
        device.Run(ManagerService.Init());
        device.Run(QuestService.Init());
        device.Run(TutorialActionService.Init());
        device.Run(StageService.Init());
        device.Run(ContinentService.Init());
    }

    /// <summary>A later start of the game: fresh memory, same device, same back end.</summary>
    static void Restart(DataTestHost device)
    {
        // Copied before the repositories are renewed, because the announced versions would
        // otherwise be lost with the tables. Clearing the request logs afterwards means that later
        // assertions see the second start alone.
        var config = ConfigRepository.Instance.DataList.ToList();
        DataTestHost.FreshRepositories();
        ConfigRepository.Instance.DataList.AddRange(config);
        device.Downloader.Requests.Clear();
        device.Storage.Requests.Clear();
    }

    [Fact]
    public void FirstStartDownloadsEveryTableAndWritesItsFiles()
    {
        using var device = Device();

        Start(device);

        // Compared as a sequence: the addresses must be asked for in the order of the Tables list,
        // once per table.
        Assert.Equal(StorageService.Tables.Select(t => Bucket + t.FileName), device.Storage.Requests);
        Assert.Equal(12, device.Downloader.Requests.Distinct().Count());
        var files = Directory.GetFiles(device.DataFolder, "*.gd").Select(Path.GetFileName).ToArray();
        Assert.Equal(12, files.Count(f => f!.EndsWith("_ver.gd", StringComparison.Ordinal)));
        // Twelve tables with two files each: 12 ending in "_ver.gd" and 12 others holding the
        // rows.
        Assert.Equal(24, files.Length);
        Assert.Equal("row_of_building", Assert.Single(BuildingRepository.Instance.DataList).ShortCode);
        Assert.IsType<SpeechTutorialAction>(Assert.Single(TutorialActionRepository.Instance.DataList));
    }

    [Fact]
    public void RaisingOneVersionDownloadsOnlyThatTable()
    {
        using var device = Device();
        Start(device);
        Restart(device);
        Announce(("cfg_version_quest", 2));

        Start(device);

        // The device holds version 1 of the tables from the first start. Only quest is announced
        // as 2, so it alone differs and is fetched.
        Assert.Equal(new[] { Bucket + "/quest.json?alt=media" }, device.Downloader.Requests);
        // Restart emptied the memory and no stage request was logged, so this row can only have
        // come from the device's file.
        Assert.Equal("row_of_stage", Assert.Single(StageRepository.Instance.DataList).ShortCode);
        Assert.Equal(2, QuestRepository.Instance.Version);
    }

    [Fact]
    public void AddressThatCannotBeResolvedOnlyMattersWhenItsTableNeedsADownload()
    {
        using var device = Device();
        Start(device);
        Restart(device);
        device.Storage.Missing.Add(Bucket + "/manager.json");

        Start(device);

        // A failed lookup leaves the address null instead of failing the start. The manager row
        // still loads, since stored version 1 equals announced version 1.
        Assert.Null(StorageService.ManagerUrl);
        Assert.NotNull(StorageService.ManagerLevelUrl);
        Assert.Single(ManagerRepository.Instance.DataList);
        Restart(device);
        // Version 5 against the stored 1 forces a download, and now the missing address matters.
        // Restart clears only the request log, so the address is still listed as missing.
        Announce(("cfg_version_manager", 5));
        device.Run(StorageService.Init());
        var error = Assert.Throws<InvalidOperationException>(() => device.Run(ManagerService.Init()));
        Assert.Contains("pmeManager", error.Message);
    }

    // The loading goes on while the addresses are on their way: a table read from the device needs none.
    [Fact]
    public void OnlyATableThatNeedsADownloadWaitsForItsAddress()
    {
        using var device = Device();
        Start(device);
        Restart(device);
        Announce(("cfg_version_quest", 2));
        // Address lookups stay pending until SetResult is called on this source.
        // StorageService.Init is therefore started without being waited for.
        device.Storage.Held = new TaskCompletionSource();

        _ = StorageService.Init();
        device.Run(BuildingService.Init());
        Assert.Equal("row_of_building", Assert.Single(BuildingRepository.Instance.DataList).ShortCode);
        var quests = QuestService.Init();
        // Gives the quest service time to go wrong: had it not waited for its address, it would
        // have finished or logged a download by now.
        device.Run(Task.Delay(300));
        Assert.False(quests.IsCompleted);
        Assert.Empty(device.Downloader.Requests);

        device.Storage.Held.SetResult();
        device.Run(quests);
        Assert.Equal(new[] { Bucket + "/quest.json?alt=media" }, device.Downloader.Requests);
        Assert.Equal(2, QuestRepository.Instance.Version);
    }

    // Tables are parsed on workers as the game starts; the loading takes them only as they still stand on the device.
    [Fact]
    public void ATableReadAheadIsTakenOnceAndOnlyWhileItsFileHoldsWhatWasRead()
    {
        using var device = Device();
        Start(device);
        var file = GameDataFile.PathOf(BuildingRepository.Instance.PrefsKey());

        BuildingRepository.PrefetchStored(Application.PersistentDataPath);
        Assert.Equal("row_of_building", Assert.Single(StoredTablePrefetch.Take<Building>(file)!).ShortCode);
        // Taking a table removes it, so a second Take finds nothing.
        Assert.Null(StoredTablePrefetch.Take<Building>(file));

        BuildingRepository.PrefetchStored(Application.PersistentDataPath);
        Thread.Sleep(300); // the worker has read the file before it is written again
        // The file now differs from what the worker read. LoadAllPrefs has to drop the rows read
        // ahead and return "written_since" from the file, not the older "row_of_building".
        GameDataFile.WriteString(BuildingRepository.Instance.PrefsKey(), JsonHelper.SerializeList(new[] { new Building { ShortCode = "written_since" } }));
        BuildingRepository.Instance.LoadAllPrefs();
        Assert.Equal("written_since", Assert.Single(BuildingRepository.Instance.DataList).ShortCode);

        // Three bytes that do not form a table file. The failure must surface from LoadAllPrefs,
        // where the caller can handle it, and not be lost on the worker.
        File.WriteAllBytes(file, [1, 2, 3]);
        BuildingRepository.PrefetchStored(Application.PersistentDataPath);
        Assert.Throws<GameDataFileException>(BuildingRepository.Instance.LoadAllPrefs);
    }

    [Fact]
    public void MissingVersionValueFailsTheServiceNamingTheKey()
    {
        using var device = Device();
        // Has to come after Device, which fills the list with a version for each table.
        ConfigRepository.Instance.DataList.RemoveAll(c => c.ShortCode == "cfg_version_city_multi");
        device.Run(StorageService.Init());

        var error = Assert.Throws<ConfigValueException>(() => device.Run(CityService.Init()));

        Assert.Equal("cfg_version_city_multi", error.Key);
        // The city level table, loaded by the same service, still arrives although its neighbour's
        // version is missing.
        Assert.Single(CityLevelRepository.Instance.DataList);
    }
}

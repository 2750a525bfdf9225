using IdleStreet.Data.Download;
using IdleStreet.Data.Storage;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Singletons;
using IdleStreet.Framework.Utils;
using Newtonsoft.Json;

namespace IdleStreet.Data.Repositories;

/// <summary>
/// A whole table held in memory and stored in one file, with the version of the table it holds.
/// Loaded from the device when the announced version equals the stored one, downloaded otherwise.
/// </summary>
public abstract class BaseMultipleEagerRepository<T, M> : Singleton<T>
    where T : BaseMultipleEagerRepository<T, M>, new()
    where M : BaseModel
{
    const string Prefix = "pme";
    const string VersionSuffix = "_ver";

    /// <summary>The version of the table held.</summary>
    public int Version { get; private set; }

    /// <summary>The rows, in table order.</summary>
    public List<M> DataList { get; set; } = new();

    /// <summary>Converters passed when a downloaded table is read.</summary>
    public virtual JsonConverter[]? JsonConveter() => null;

    /// <summary>Loads the table from the back end path, or from the device when the version is unchanged.</summary>
    public async Task Init(string endPointPattern, int newVersion, bool authorized)
    {
        LoadCurrentVersion();
        if (newVersion != -1 && newVersion == Version && TryLoadStored()) return;
        var list = await GetData(endPointPattern, authorized);
        Replace(list, newVersion);
    }

    /// <summary>Loads the table from a download address, or from the device when the version is unchanged.</summary>
    public Task InitFromUrl(string? url, int newVersion) => InitFromUrl(() => Task.FromResult(url), newVersion);

    /// <summary>
    /// Loads the table from the device when the version is unchanged, else from the download address
    /// <paramref name="url"/> gives, asked for only then.
    /// </summary>
    public async Task InitFromUrl(Func<Task<string?>> url, int newVersion)
    {
        LoadCurrentVersion();
        if (newVersion != -1 && newVersion == Version)
        {
            var previous = DataList;
            DataList = new List<M>();
            if (TryLoadStored()) return;
            DataList = previous;
        }
        var address = await url();
        if (string.IsNullOrEmpty(address))
            throw new InvalidOperationException($"Table {PrefsKey()} needs version {newVersion} (stored {Version}) but has no download address.");
        var list = await GetDataFromUrl(address);
        Replace(list, newVersion);
    }

    /// <summary>GET of a back-end path whose data text is the table wrapped as {"list":[…]}.</summary>
    public async Task<List<M>> GetData(string endPointPattern, bool authorized)
    {
        var text = await DataSources.RequireBackend(endPointPattern).GetDataAsync(endPointPattern, authorized);
        return ParseDownloaded(text, "\"" + endPointPattern + "\"", t => JsonHelper.DeSerializeList<M>(t, JsonConveter()));
    }

    /// <summary>Plain HTTP GET of a table file (a bare JSON array), abandoned after <see cref="DataSources.DownloadTimeout"/>.</summary>
    public async Task<List<M>> GetDataFromUrl(string url)
    {
        var limit = DataSources.DownloadTimeout;
        using var timeout = new CancellationTokenSource(limit);
        string text;
        try
        {
            text = await DataSources.Downloader.GetStringAsync(url, timeout.Token).WaitAsync(limit);
        }
        catch (Exception e) when (e is TimeoutException || (e is OperationCanceledException && timeout.IsCancellationRequested))
        {
            throw new TimeoutException($"Table {PrefsKey()}: download of '{url}' did not complete within {limit.TotalMilliseconds} ms.", e);
        }
        return ParseDownloaded(text, "'" + url + "'", t => JsonHelper.DeSerializeSimpleList<M>(t, JsonConveter()));
    }

    /// <summary>Adds the record unless an equal one (same short code) is held; the held one is kept.</summary>
    public void Save(M model)
    {
        if (!DataList.Contains(model)) DataList.Add(model);
        SaveAllPrefs();
    }

    public void Delete(M model)
    {
        DataList.Remove(model);
        SaveAllPrefs();
    }

    public void Delete(string shortCode)
    {
        int index = DataList.FindIndex(m => m is not null && m.ShortCode == shortCode);
        if (index < 0) return;
        DataList.RemoveAt(index);
        SaveAllPrefs();
    }

    /// <summary>Forgets the table, its file and its version, so the next start downloads it.</summary>
    public void Clear()
    {
        DeleteAllPrefs();
        GameDataFile.Delete(VersionKey());
        Version = 0;
        DataList.Clear();
    }

    public M? FindByShortCode(string code) =>
        DataList?.Find(m => m is not null && string.Equals(m.ShortCode, code, StringComparison.Ordinal));

    /// <summary>The live list itself.</summary>
    public List<M> FindAll() => DataList;

    /// <summary>Starts reading and parsing this table's file in <paramref name="dataFolder"/> on a worker thread, for <see cref="LoadAllPrefs"/> to take.</summary>
    public static void PrefetchStored(string dataFolder)
    {
        var repository = new T();
        var converters = repository.JsonConveter();
        StoredTablePrefetch.Start(GameDataFile.PathIn(dataFolder, repository.PrefsKey()),
            text => JsonHelper.DeSerializeList<M>(text, converters));
    }

    /// <summary>Replaces the rows with the stored table, when there is one.</summary>
    /// <exception cref="GameDataFileException">The table file exists but does not decode.</exception>
    public void LoadAllPrefs()
    {
        var key = PrefsKey();
        if (!GameDataFile.Exists(key)) return;
        if (StoredTablePrefetch.Take<M>(GameDataFile.PathOf(key)) is { } readAhead)
        {
            DataList = WithoutAbsentRows(readAhead);
            return;
        }
        var text = GameDataFile.ReadString(key);
        List<M>? list;
        try
        {
            list = JsonHelper.DeSerializeList<M>(text, JsonConveter());
        }
        catch (JsonException e)
        {
            throw new GameDataFileException(GameDataFile.PathOf(key), $"does not hold a table of {typeof(M).Name}: {e.Message}", e);
        }
        DataList = list is null ? throw new GameDataFileException(GameDataFile.PathOf(key), "holds no \"list\"") : WithoutAbsentRows(list);
    }

    /// <summary>The stored version, 0 when none is stored.</summary>
    public int LoadCurrentVersion()
    {
        Version = 0;
        var key = VersionKey();
        if (!GameDataFile.Exists(key)) return Version;
        try
        {
            Version = GameDataFile.ReadInt(key);
        }
        catch (GameDataFileException e)
        {
            // An unreadable version counts as none, so the table is downloaded again.
            Log.Warning(GetType().Name, e.Message + " Reading it as version 0.");
        }
        return Version;
    }

    public void ChangeCurrentVersion(int version)
    {
        GameDataFile.WriteInt(VersionKey(), version);
        Version = version;
    }

    public void SaveAllPrefs() => GameDataFile.WriteString(PrefsKey(), JsonHelper.SerializeList(DataList));

    public void DeleteAllPrefs() => GameDataFile.Delete(PrefsKey());

    public bool ExistsFile(string key) => GameDataFile.Exists(key);

    public string PrefsKey() => RepositoryKey.For(Prefix, typeof(M));

    string VersionKey() => PrefsKey() + VersionSuffix;

    // A stored table that is missing or does not decode must not brick the game: it is dropped
    // with its version so that this start downloads it again.
    bool TryLoadStored()
    {
        if (!GameDataFile.Exists(PrefsKey()))
        {
            Log.Warning(GetType().Name, $"Data file '{GameDataFile.PathOf(PrefsKey())}' of version {Version} is missing. Downloading the table again.");
            GameDataFile.Delete(VersionKey());
            Version = 0;
            return false;
        }
        try
        {
            LoadAllPrefs();
            return true;
        }
        catch (GameDataFileException e)
        {
            Log.Error(GetType().Name, e.Message + " Downloading the table again.");
            DeleteAllPrefs();
            GameDataFile.Delete(VersionKey());
            Version = 0;
            return false;
        }
    }

    // The table file is replaced atomically before the version moves on, so a crash between the
    // two leaves an old version beside the new table and the next start simply downloads again.
    void Replace(List<M> list, int newVersion)
    {
        DataList = list;
        SaveAllPrefs();
        ChangeCurrentVersion(newVersion);
    }

    List<M> ParseDownloaded(string? text, string source, Func<string, List<M>?> read)
    {
        List<M>? list;
        try
        {
            list = string.IsNullOrWhiteSpace(text) ? null : read(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Table {PrefsKey()} from {source} does not parse as a list of {typeof(M).Name}: {e.Message}", e);
        }
        return list is null
            ? throw new InvalidDataException($"Table {PrefsKey()} from {source} is empty; expected a list of {typeof(M).Name}.")
            : WithoutAbsentRows(list);
    }

    // Rows of an unknown kind read as null; a table keeps only rows that read correctly.
    static List<M> WithoutAbsentRows(List<M> list)
    {
        list.RemoveAll(m => m is null);
        return list;
    }
}

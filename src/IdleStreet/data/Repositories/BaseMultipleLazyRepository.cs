using IdleStreet.Data.Storage;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Data.Repositories;

/// <summary>
/// The player's per-item records held in memory, readable back from one file per record named
/// by an index file. Saving is in memory; <see cref="SaveAllPrefs"/> writes the files.
/// </summary>
public abstract class BaseMultipleLazyRepository<T, M> : Singleton<T>
    where T : BaseMultipleLazyRepository<T, M>, new()
    where M : BaseModel
{
    const string Prefix = "pml";
    const string IndexSuffix = "_index";

    /// <summary>Short codes of the records, in order.</summary>
    public List<string> IndexList { get; set; } = new();

    /// <summary>The records; an entry is null when its file was missing or unreadable.</summary>
    public List<M> DataList { get; set; } = new();

    /// <summary>Adds the record and its short code unless already held (memory only).</summary>
    public void Save(M model)
    {
        if (!DataList.Contains(model)) DataList.Add(model);
        if (!IndexList.Contains(model.ShortCode)) IndexList.Add(model.ShortCode);
    }

    /// <summary>
    /// Adds the record as <see cref="Save"/> does and writes the held one's file at once (and the index when it
    /// grew): play changes these records, and a process killed before the next upload must not lose the change.
    /// </summary>
    public void Store(M model)
    {
        var added = !IndexList.Contains(model.ShortCode);
        Save(model);
        var held = FindByShortCode(model.ShortCode) ?? model;
        GameDataFile.WriteStringKeepingPrevious(RecordKey(held.ShortCode), JsonHelper.SerializeObject(held));
        if (added) GameDataFile.WriteStringKeepingPrevious(IndexKey(), JsonHelper.SerializeList(IndexList));
    }

    /// <summary>Holds the stored records (those that read) and their index, in place of what is held; false when none is stored.</summary>
    public bool HoldStored()
    {
        var stored = ReadIndex().Select(ReadRecord).OfType<M>().ToList();
        if (stored.Count == 0) return false;
        Clear();
        foreach (var model in stored) Save(model);
        return true;
    }

    /// <summary>Forgets every record (memory only).</summary>
    public void Clear()
    {
        DataList.Clear();
        IndexList.Clear();
    }

    public M? FindByShortCode(string code) =>
        DataList?.Find(m => m is not null && string.Equals(m.ShortCode, code, StringComparison.Ordinal));

    /// <summary>The live list itself.</summary>
    public List<M> FindAll() => DataList;

    /// <summary>Reads the records the index names, in index order; the index list itself is left as it is.</summary>
    public void LoadAllPrefs()
    {
        var list = new List<M>();
        foreach (var code in ReadIndex()) list.Add(ReadRecord(code)!);
        DataList = list;
    }

    /// <summary>Writes the index and one file per held record.</summary>
    public void SaveAllPrefs()
    {
        foreach (var model in DataList)
            if (model is not null) GameDataFile.WriteStringKeepingPrevious(RecordKey(model.ShortCode), JsonHelper.SerializeObject(model));
        GameDataFile.WriteStringKeepingPrevious(IndexKey(), JsonHelper.SerializeList(IndexList));
    }

    public bool ExistsFile(string key) => GameDataFile.Exists(key);

    public string PrefsKey() => RepositoryKey.For(Prefix, typeof(M));

    string IndexKey() => PrefsKey() + IndexSuffix;

    string RecordKey(string shortCode) => PrefsKey() + "_" + shortCode;

    // An unreadable player file is restored from the save before it, else read as absent: the back end's copy replaces it at sign-in.
    List<string> ReadIndex() =>
        GameDataFile.ReadWithPrevious(IndexKey(), t => JsonHelper.DeSerializeList<string>(t), GetType().Name) ?? new List<string>();

    M? ReadRecord(string code) => GameDataFile.ReadWithPrevious(RecordKey(code), JsonHelper.DeserializeObject<M>, GetType().Name);
}

using IdleStreet.Data.Storage;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Data.Repositories;

/// <summary>One record (the player) in memory and in one file.</summary>
public abstract class BaseSingleRepository<T, M> : Singleton<T>
    where T : BaseSingleRepository<T, M>, new()
    where M : class
{
    const string Prefix = "bs";

    /// <summary>The record, or null.</summary>
    public M? Data { get; private set; }

    /// <summary>The record held, else the stored one, else null.</summary>
    public M? Get() => Data ?? LoadPrefs();

    public void Save(M data)
    {
        Data = data;
        GameDataFile.WriteStringKeepingPrevious(PrefsKey(), JsonHelper.SerializeObject(data));
    }

    public void Delete()
    {
        Data = null;
        GameDataFile.Delete(PrefsKey());
    }

    /// <summary>
    /// Reads the stored record into <see cref="Data"/>, else the save before it; null (and Data unchanged)
    /// when none is stored or none reads. The back end's copy is restored at sign-in then.
    /// </summary>
    public M? LoadPrefs()
    {
        var record = GameDataFile.ReadWithPrevious(PrefsKey(), JsonHelper.DeserializeObject<M>, GetType().Name);
        if (record is not null) Data = record;
        return record;
    }

    public bool ExistsFile(string key) => GameDataFile.Exists(key);

    public string PrefsKey() => RepositoryKey.For(Prefix, typeof(M));
}

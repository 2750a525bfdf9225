using IdleStreet.Data.Storage;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Singletons;
using IdleStreet.Framework.Utils;
using Newtonsoft.Json;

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
        GameDataFile.WriteString(PrefsKey(), JsonHelper.SerializeObject(data));
    }

    public void Delete()
    {
        Data = null;
        GameDataFile.Delete(PrefsKey());
    }

    /// <summary>Reads the stored record into <see cref="Data"/>; null (and Data unchanged) when none is stored or it is unreadable.</summary>
    public M? LoadPrefs()
    {
        var key = PrefsKey();
        if (!GameDataFile.Exists(key)) return null;
        M? record;
        try
        {
            record = JsonHelper.DeserializeObject<M>(GameDataFile.ReadString(key));
        }
        catch (Exception e) when (e is GameDataFileException or JsonException)
        {
            // An unreadable record reads as absent; the back end's copy is restored at sign-in.
            Log.Error(GetType().Name, $"{e.Message} Reading it as absent; the file is kept as {key}.gd.unreadable.");
            GameDataFile.SetAside(key);
            return null;
        }
        if (record is null) return null;
        Data = record;
        return record;
    }

    public bool ExistsFile(string key) => GameDataFile.Exists(key);

    public string PrefsKey() => RepositoryKey.For(Prefix, typeof(M));
}

using IdleStreet.Data.Configuration;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Data.Download;

/// <summary>One downloadable game data table: its file in storage, its version key and its resolved address.</summary>
public sealed class GameDataTable
{
    public GameDataTable(string fileName, string versionKey)
    {
        FileName = fileName;
        VersionKey = versionKey;
    }

    /// <summary>The file name in the storage folder, with its leading "/" ("/building.json").</summary>
    public string FileName { get; }

    /// <summary>The configuration key announcing the table's version.</summary>
    public string VersionKey { get; }

    /// <summary>The download address, or null until resolved.</summary>
    public string? Url { get; set; }

    /// <summary>The address's resolution under way (see <see cref="StorageService.Init"/>), or null.</summary>
    public Task? Resolving { get; set; }

    /// <summary>
    /// Loads the table into its repository by the version rule: downloaded when the announced
    /// version is −1 or differs from the stored one, otherwise read from the device. Only a download
    /// waits for the address to be resolved.
    /// </summary>
    /// <exception cref="ConfigValueException">The version value is missing or not a whole number.</exception>
    public Task LoadInto<TRepository, M>(BaseMultipleEagerRepository<TRepository, M> repository)
        where TRepository : BaseMultipleEagerRepository<TRepository, M>, new()
        where M : BaseModel
        => repository.InitFromUrl(ResolvedUrl, ConfigService.GetInt(VersionKey));

    async Task<string?> ResolvedUrl()
    {
        if (Resolving is { } resolving) await resolving;
        return Url;
    }
}

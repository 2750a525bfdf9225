using IdleStreet.Data.Download;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Economy.Cities;

/// <summary>Look-ups over the continent table.</summary>
public static class ContinentService
{
    /// <summary>The continent with that code, or null; two are a fault in the data.</summary>
    public static Continent? GetByShortCode(string shortCode)
    {
        Continent? found = null;
        foreach (var row in GetAll())
        {
            if (row.ShortCode != shortCode) continue;
            if (found is not null) throw new InvalidOperationException($"Continent table: more than one row '{shortCode}'.");
            found = row;
        }
        return found;
    }

    /// <summary>The continent at a position of the table, or null.</summary>
    public static Continent? GetByIndex(int index)
    {
        var rows = GetAll();
        return index >= 0 && index < rows.Count ? rows[index] : null;
    }

    public static List<Continent> GetAll() => ContinentRepository.Instance.FindAll() ?? new List<Continent>();

    /// <summary>Loads the continent table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Continent.LoadInto(ContinentRepository.Instance);
        return true;
    }
}

using IdleStreet.Data.Download;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Economy.Cities;

/// <summary>Look-ups over the city level and city multiplier tables.</summary>
public static class CityService
{
    /// <summary>The city level row at a position of the table, or null beyond its end.</summary>
    public static CityLevel? GetCityLevelByIndex(int index) => At(CityLevelRepository.Instance.FindAll(), index);

    /// <summary>The city multiplier row at a position of the table, or null beyond its end.</summary>
    public static CityMulti? GetCityMultiByIndex(int index) => At(CityMultiRepository.Instance.FindAll(), index);

    /// <summary>The takings factor of the city level row at a 1-based position.</summary>
    public static float GetCityMultiplerByIndex(int index)
    {
        var rows = CityLevelRepository.Instance.FindAll();
        int count = rows?.Count ?? 0;
        if (index < 1 || index > count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"City level table: position must be 1 to {count}.");
        return rows![index - 1].Multiplier;
    }

    static T? At<T>(List<T>? rows, int index) where T : class =>
        rows is not null && index >= 0 && index < rows.Count ? rows[index] : null;

    /// <summary>Loads the city level table, then the city multiplier table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.CityLevel.LoadInto(CityLevelRepository.Instance);
        await StorageService.CityMulti.LoadInto(CityMultiRepository.Instance);
        return true;
    }
}

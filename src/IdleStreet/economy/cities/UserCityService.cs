/*
 * Passes reads and writes of city progress to one shared repository, turning a missing list into
 * an empty one so callers can loop without a null check.
 */
using IdleStreet.Data.Repositories;
using IdleStreet.Engine.Tasks;

namespace IdleStreet.Economy.Cities;

/// <summary>The player's progress in the cities of every building.</summary>
public static class UserCityService
{
    public static async Task<bool> Init()
    {
        _ = UserCityRepository.Instance;
        await FrameTask.NextFrame();
        return true;
    }

    public static void Update(UserCity userCity) => UserCityRepository.Instance.Store(userCity);

    public static UserCity? GetByShortCode(string shortCode) => UserCityRepository.Instance.FindByShortCode(shortCode);

    /// <summary>A new list of a building's cities, in stored order.</summary>
    public static List<UserCity> GetAllByBuildingShortCode(string buildingCode)
    {
        // Adding or removing entries here leaves the repository's list alone, but the cities are
        // the same objects GetAll returned, so edits to them are shared.
        var result = new List<UserCity>();
        foreach (var city in GetAll())
            if (city is not null && city.BuildingCode == buildingCode) result.Add(city);
        return result;
    }

    public static List<UserCity> GetAll() => UserCityRepository.Instance.FindAll() ?? new List<UserCity>();
}

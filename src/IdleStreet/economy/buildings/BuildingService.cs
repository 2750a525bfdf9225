using IdleStreet.Data.Download;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Players;

namespace IdleStreet.Economy.Buildings;

/// <summary>Look-ups over the building table and the building–continent table.</summary>
public static class BuildingService
{
    /// <summary>
    /// The one row with that building code in the player's current stage and street; anything
    /// but exactly one match is a fault in the data.
    /// </summary>
    public static Building Get(string shortCode)
    {
        var user = UserService.Uzer;
        Building? found = null;
        int count = 0;
        foreach (var row in GetAll())
        {
            if (row.BuildingCode != shortCode || row.Stage != user.CurrentStage || row.Street != user.CurrentStreet) continue;
            found = row;
            count++;
        }
        if (count != 1)
            throw new InvalidOperationException(
                $"Building table: expected exactly one row with BuildingCode '{shortCode}' in stage '{user.CurrentStage}' of street '{user.CurrentStreet}', found {count}.");
        return found!;
    }

    public static List<Building> GetAll() => BuildingRepository.Instance.FindAll() ?? new List<Building>();

    /// <summary>The rows of the player's current stage and street, in table order.</summary>
    public static List<Building> GetActiveBuildings()
    {
        var user = UserService.Uzer;
        return GetAll().FindAll(b => b.Stage == user.CurrentStage && b.Street == user.CurrentStreet);
    }

    /// <summary>The continents a building's manager travels, or null.</summary>
    public static BuildingContinent? GetContinentByShortCode(string shortCode) =>
        BuildingContinentRepository.Instance.FindByShortCode(shortCode);

    /// <summary>Loads the building table, then the building–continent table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Building.LoadInto(BuildingRepository.Instance);
        await StorageService.BuildingContinent.LoadInto(BuildingContinentRepository.Instance);
        return true;
    }
}

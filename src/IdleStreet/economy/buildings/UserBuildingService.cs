using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Economy.Buildings;

/// <summary>The player's bought buildings.</summary>
public static class UserBuildingService
{
    public static Task<bool> Init()
    {
        _ = UserBuildingRepository.Instance;
        return Task.FromResult(true);
    }

    public static List<UserBuilding> GetAll() => UserBuildingRepository.Instance.FindAll() ?? new List<UserBuilding>();

    /// <summary>Forgets every bought building; a new stage starts from an empty street.</summary>
    public static void Reset()
    {
        UserBuildingRepository.Instance.Clear();
        // The empty index goes to the device at once: a restart must not bring the last stage's buildings back.
        UserBuildingRepository.Instance.SaveAllPrefs();
    }

    /// <summary>The record of a building code, or null; two records of one building are a fault.</summary>
    public static UserBuilding? GetByShortCode(string buildingCode)
    {
        UserBuilding? found = null;
        foreach (var record in GetAll())
        {
            if (record is null || record.BuildingCode != buildingCode) continue;
            if (found is not null)
                throw new InvalidOperationException($"Player buildings: more than one record for building '{buildingCode}'.");
            found = record;
        }
        return found;
    }

    public static void Update(UserBuilding userBuilding) => UserBuildingRepository.Instance.Store(userBuilding);

    /// <summary>Names the building's manager on a bought building that has none yet.</summary>
    public static void AssignManager(UserBuilding userBuilding)
    {
        if (userBuilding.Manager is not null || userBuilding.Level == 0) return;
        userBuilding.Manager = ManagerService.GetByBuildingShortCode(userBuilding.BuildingCode)?.ShortCode;
        Update(userBuilding);
    }
}

using IdleStreet.Data.Download;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Economy.Managers;

/// <summary>Look-ups over the manager, manager level and mini-game level tables.</summary>
public static class ManagerService
{
    public static List<Manager> GetAll() => ManagerRepository.Instance.FindAll() ?? new List<Manager>();

    public static Manager? GetByShortCode(string shortCode) => ManagerRepository.Instance.FindByShortCode(shortCode);

    /// <summary>The first manager of a building, or null.</summary>
    public static Manager? GetByBuildingShortCode(string buildingCode) => GetAll().Find(m => m.Building == buildingCode);

    /// <summary>The row of a manager level, or null.</summary>
    public static ManagerLevel? GetDataByLevel(int level)
    {
        foreach (var row in ManagerLevelRepository.Instance.FindAll() ?? new List<ManagerLevel>())
            if (row.Level == level) return row;
        return null;
    }

    /// <summary>The mini-game difficulty for a manager level: the first row whose manager level reaches it.</summary>
    public static MiniGameLevel GetMiniGameLevel(int level)
    {
        foreach (var row in MiniGameLevelRepository.Instance.FindAll() ?? new List<MiniGameLevel>())
            if (row.CEOLevel >= level) return row;
        throw new InvalidOperationException($"Mini-game level table: no row with CEOLevel at least {level}.");
    }

    /// <summary>Loads the manager, manager level and mini-game level tables, in that order.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Manager.LoadInto(ManagerRepository.Instance);
        await StorageService.ManagerLevel.LoadInto(ManagerLevelRepository.Instance);
        await StorageService.MiniGameLevel.LoadInto(MiniGameLevelRepository.Instance);
        return true;
    }
}

namespace IdleStreet.Economy;

public static partial class ManagerService
{
    /// <summary>Loads the manager, manager level and mini-game level tables, in that order.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Manager.LoadInto(ManagerRepository.Instance);
        await StorageService.ManagerLevel.LoadInto(ManagerLevelRepository.Instance);
        await StorageService.MiniGameLevel.LoadInto(MiniGameLevelRepository.Instance);
        return true;
    }
}

namespace IdleStreet.Economy;

public static partial class BuildingService
{
    /// <summary>Loads the building table, then the building–continent table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Building.LoadInto(BuildingRepository.Instance);
        await StorageService.BuildingContinent.LoadInto(BuildingContinentRepository.Instance);
        return true;
    }
}

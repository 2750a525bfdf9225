namespace IdleStreet.Economy;

public static partial class CityService
{
    /// <summary>Loads the city level table, then the city multiplier table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.CityLevel.LoadInto(CityLevelRepository.Instance);
        await StorageService.CityMulti.LoadInto(CityMultiRepository.Instance);
        return true;
    }
}

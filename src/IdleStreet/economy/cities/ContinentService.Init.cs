/*
 * Fills the shared continent repository from storage, returning true only once the load finishes.
 */
namespace IdleStreet.Economy;

public static partial class ContinentService
{
    /// <summary>Loads the continent table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Continent.LoadInto(ContinentRepository.Instance);
        return true;
    }
}

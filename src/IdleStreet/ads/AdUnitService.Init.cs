/*
 * Fills the shared unit repository that lookups by placement code search.
 */
using IdleStreet.Data.Download;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Ads;

public static partial class AdUnitService
{
    /// <summary>Loads the advertisement unit table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.AdUnit.LoadInto(AdUnitRepository.Instance);
        // Never false; an exception from the load faults the task.
        return true;
    }
}

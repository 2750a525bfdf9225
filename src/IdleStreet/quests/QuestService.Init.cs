/*
 * Fills the shared repository that quest lookups read, so await it first.
 */
namespace IdleStreet.Quests;

public static partial class QuestService
{
    /// <summary>Loads the quest table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Quest.LoadInto(QuestRepository.Instance);
        // Never false; an exception from the load propagates.
        return true;
    }
}

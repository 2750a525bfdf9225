using IdleStreet.Data.Download;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Quests;

/// <summary>The quest definitions of the whole game, filtered by street and stage.</summary>
public static class QuestService
{
    public static List<BaseQuest> GetAll() => QuestRepository.Instance.FindAll() ?? new List<BaseQuest>();

    /// <summary>The definition with that code, or null.</summary>
    public static BaseQuest? GetByShortCode(string shortCode) => QuestRepository.Instance.FindByShortCode(shortCode);

    /// <summary>The definitions of one stage of one street, in table order.</summary>
    public static List<BaseQuest> GetQuestsByCurrentStage(string? currentStreet, string? currentStage) =>
        currentStreet is null || currentStage is null
            ? new List<BaseQuest>()
            : QuestRepository.Instance.FingByCurrentStreetAndStage(currentStreet, currentStage);

    /// <summary>Loads the quest table.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Quest.LoadInto(QuestRepository.Instance);
        return true;
    }
}

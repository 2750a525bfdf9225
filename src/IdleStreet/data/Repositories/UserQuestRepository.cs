using IdleStreet.Quests;

namespace IdleStreet.Data.Repositories;

/// <summary>The player's quests of the current stage.</summary>
public sealed class UserQuestRepository : BaseMultipleLazyRepository<UserQuestRepository, UserQuest>
{
}

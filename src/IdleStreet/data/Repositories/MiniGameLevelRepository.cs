using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The mini-game difficulty by manager level.</summary>
public sealed class MiniGameLevelRepository : BaseMultipleEagerRepository<MiniGameLevelRepository, MiniGameLevel>
{
}

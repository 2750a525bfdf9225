using IdleStreet.Economy.Players;

namespace IdleStreet.Data.Repositories;

/// <summary>The player record.</summary>
public sealed class UserRepository : BaseSingleRepository<UserRepository, User>
{
}

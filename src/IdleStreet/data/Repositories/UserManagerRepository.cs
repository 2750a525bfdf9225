using IdleStreet.Economy.Managers;

namespace IdleStreet.Data.Repositories;

/// <summary>The player's hired managers.</summary>
public sealed class UserManagerRepository : BaseMultipleLazyRepository<UserManagerRepository, UserManager>
{
}

namespace IdleStreet.Data;

/// <summary>The player's hired managers.</summary>
public sealed class UserManagerRepository : BaseMultipleLazyRepository<UserManagerRepository, UserManager>
{
}

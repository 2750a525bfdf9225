namespace IdleStreet.Data;

/// <summary>The player record.</summary>
public sealed class UserRepository : BaseSingleRepository<UserRepository, User>
{
}

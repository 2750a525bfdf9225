namespace IdleStreet.Data;

/// <summary>The player's cities.</summary>
public sealed class UserCityRepository : BaseMultipleLazyRepository<UserCityRepository, UserCity>
{
}

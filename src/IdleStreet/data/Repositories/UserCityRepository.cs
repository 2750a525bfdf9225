using IdleStreet.Economy.Cities;

namespace IdleStreet.Data.Repositories;

/// <summary>The player's cities.</summary>
public sealed class UserCityRepository : BaseMultipleLazyRepository<UserCityRepository, UserCity>
{
}

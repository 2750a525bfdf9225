using IdleStreet.Economy.Buildings;

namespace IdleStreet.Data.Repositories;

/// <summary>The player's bought buildings.</summary>
public sealed class UserBuildingRepository : BaseMultipleLazyRepository<UserBuildingRepository, UserBuilding>
{
}

namespace IdleStreet.Data;

/// <summary>The player's bought buildings.</summary>
public sealed class UserBuildingRepository : BaseMultipleLazyRepository<UserBuildingRepository, UserBuilding>
{
}

namespace IdleStreet.Data;

/// <summary>The continents of each building.</summary>
public sealed class BuildingContinentRepository : BaseMultipleEagerRepository<BuildingContinentRepository, BuildingContinent>
{
}

using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The continents of each building.</summary>
public sealed class BuildingContinentRepository : BaseMultipleEagerRepository<BuildingContinentRepository, BuildingContinent>
{
}

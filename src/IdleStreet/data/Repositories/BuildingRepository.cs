using IdleStreet.Economy.Buildings;

namespace IdleStreet.Data.Repositories;

/// <summary>The building table of every street and stage.</summary>
public sealed class BuildingRepository : BaseMultipleEagerRepository<BuildingRepository, Building>
{
}

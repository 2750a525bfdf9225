using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The city level table.</summary>
public sealed class CityLevelRepository : BaseMultipleEagerRepository<CityLevelRepository, CityLevel>
{
}

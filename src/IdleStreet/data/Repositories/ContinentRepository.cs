using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The continents and their cities.</summary>
public sealed class ContinentRepository : BaseMultipleEagerRepository<ContinentRepository, Continent>
{
}

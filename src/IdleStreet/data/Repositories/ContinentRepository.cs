namespace IdleStreet.Data;

/// <summary>The continents and their cities.</summary>
public sealed class ContinentRepository : BaseMultipleEagerRepository<ContinentRepository, Continent>
{
}

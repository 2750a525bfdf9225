namespace IdleStreet.Data;

/// <summary>The city level table.</summary>
public sealed class CityLevelRepository : BaseMultipleEagerRepository<CityLevelRepository, CityLevel>
{
}

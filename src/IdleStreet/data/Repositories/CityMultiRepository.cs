using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The stock income per mini-games played.</summary>
public sealed class CityMultiRepository : BaseMultipleEagerRepository<CityMultiRepository, CityMulti>
{
}

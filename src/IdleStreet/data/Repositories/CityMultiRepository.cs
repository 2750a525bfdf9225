namespace IdleStreet.Data;

/// <summary>The stock income per mini-games played.</summary>
public sealed class CityMultiRepository : BaseMultipleEagerRepository<CityMultiRepository, CityMulti>
{
}

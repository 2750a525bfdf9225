using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The managers of every building.</summary>
public sealed class ManagerRepository : BaseMultipleEagerRepository<ManagerRepository, Manager>
{
}

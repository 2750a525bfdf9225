using IdleStreet.Data.Records;

namespace IdleStreet.Data.Repositories;

/// <summary>The manager levels.</summary>
public sealed class ManagerLevelRepository : BaseMultipleEagerRepository<ManagerLevelRepository, ManagerLevel>
{
}

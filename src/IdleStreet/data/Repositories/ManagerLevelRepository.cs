namespace IdleStreet.Data;

/// <summary>The manager levels.</summary>
public sealed class ManagerLevelRepository : BaseMultipleEagerRepository<ManagerLevelRepository, ManagerLevel>
{
}

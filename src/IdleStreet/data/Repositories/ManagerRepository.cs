namespace IdleStreet.Data;

/// <summary>The managers of every building.</summary>
public sealed class ManagerRepository : BaseMultipleEagerRepository<ManagerRepository, Manager>
{
}

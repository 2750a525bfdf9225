using Newtonsoft.Json;

namespace IdleStreet.Data;

/// <summary>The advertisement units.</summary>
public sealed class AdUnitRepository : BaseMultipleEagerRepository<AdUnitRepository, AdUnit>
{
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new OutcomeConverter() };
}

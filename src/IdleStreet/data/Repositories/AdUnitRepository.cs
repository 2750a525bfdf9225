/*
 * Adds reward conversion to the inherited loading of the advertisement table.
 */
using IdleStreet.Data.Json;
using IdleStreet.Data.Records;
using Newtonsoft.Json;

namespace IdleStreet.Data.Repositories;

/// <summary>The advertisement units.</summary>
public sealed class AdUnitRepository : BaseMultipleEagerRepository<AdUnitRepository, AdUnit>
{
    /// <summary>
    /// Stored reads use it too, because OutComes is typed BaseOutcome.
    /// </summary>
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new OutcomeConverter() };
}

/*
 * Keeps configuration rows through the inherited download, file and version handling.
 */
using DevZemo;
using IdleStreet.Data.Json;
using Newtonsoft.Json;

namespace IdleStreet.Data.Repositories;

/// <summary>The configuration values.</summary>
public sealed class ConfigRepository : BaseMultipleEagerRepository<ConfigRepository, Config>
{
    /// <summary>
    /// Passed to downloads, stored reads and prefetch; SaveAllPrefs serializes without it.
    /// </summary>
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new OutcomeConverter() };
}

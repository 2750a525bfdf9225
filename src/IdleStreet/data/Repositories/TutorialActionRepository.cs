/*
 * Binds the tutorial steps to the inherited table handling, adding only their JSON converter.
 */
using IdleStreet.Data.Json;
using IdleStreet.Data.Tutorial;
using Newtonsoft.Json;

namespace IdleStreet.Data.Repositories;

/// <summary>The tutorial actions.</summary>
public sealed class TutorialActionRepository : BaseMultipleEagerRepository<TutorialActionRepository, BaseTutorialAction>
{
    /// <summary>
    /// BaseTutorialAction is abstract, so Json.NET cannot create rows without a converter.
    /// </summary>
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new TutorialActionConverter() };
}

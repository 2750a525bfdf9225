using Newtonsoft.Json;

namespace IdleStreet.Data;

/// <summary>The tutorial actions.</summary>
public sealed class TutorialActionRepository : BaseMultipleEagerRepository<TutorialActionRepository, BaseTutorialAction>
{
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new TutorialActionConverter() };
}

using IdleStreet.Data.Json;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Players;
using Newtonsoft.Json;

namespace IdleStreet.Data.Repositories;

/// <summary>The stages of every street.</summary>
public sealed class StageRepository : BaseMultipleEagerRepository<StageRepository, Stage>
{
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new QuestConverter(), new OutcomeConverter() };

    /// <summary>The stage the player is in, or null.</summary>
    public Stage? FindCurrentStage(User user) =>
        DataList.Find(s => s is not null && s.ShortCode == user.CurrentStage && s.Street == user.CurrentStreet);
}

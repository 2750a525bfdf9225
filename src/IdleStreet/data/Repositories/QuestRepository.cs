using IdleStreet.Data.Json;
using IdleStreet.Data.Quests;
using Newtonsoft.Json;

namespace IdleStreet.Data.Repositories;

/// <summary>The quest definitions of every street and stage.</summary>
public sealed class QuestRepository : BaseMultipleEagerRepository<QuestRepository, BaseQuest>
{
    public override JsonConverter[]? JsonConveter() => new JsonConverter[] { new QuestConverter(), new OutcomeConverter() };

    /// <summary>The quests of one stage of one street, in table order.</summary>
    public List<BaseQuest> FingByCurrentStreetAndStage(string street, string stage) =>
        DataList.FindAll(q => q is not null && q.Street == street && q.Stage == stage);
}

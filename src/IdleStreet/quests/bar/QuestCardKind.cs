namespace IdleStreet.Quests.Bar;

/// <summary>The two looks of a quest card in the quest bar.</summary>
public enum QuestCardKind
{
    /// <summary>Counts events: mini-games, unlocks, levels, cities.</summary>
    Count,

    /// <summary>Counts amounts of a currency.</summary>
    Currency,
}

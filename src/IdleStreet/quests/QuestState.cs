namespace IdleStreet.Quests;

/// <summary>Where a player's quest stands.</summary>
public enum QuestState
{
    /// <summary>Shown and counting.</summary>
    Active = 0,

    /// <summary>Not yet shown, not counting.</summary>
    Passive = 1,

    /// <summary>Not yet shown but already counting.</summary>
    InProgress = 2,

    /// <summary>Target reached, reward not yet taken.</summary>
    Completed = 3,

    /// <summary>Reward taken.</summary>
    Collected = 4,
}

namespace IdleStreet.Quests;

/// <summary>
/// Where quest progression reaches the parts above it (the in-game notifications, analytics).
/// While one is absent the quests go on without it.
/// </summary>
public static class QuestLinks
{
    /// <summary>The in-game notification banners and what the player is looking at.</summary>
    public static IQuestNotifications? Notifications { get; set; }

    /// <summary>The analytics service's design events.</summary>
    public static IQuestAnalytics? Analytics { get; set; }
}

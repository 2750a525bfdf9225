namespace IdleStreet.Services;

/// <summary>What an in-game banner announces; it picks the banner's colour.</summary>
public enum NotificationType
{
    UnlockCity = 0,
    QuestCompleted = 1,
}

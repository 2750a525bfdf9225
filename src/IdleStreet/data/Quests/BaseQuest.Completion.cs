using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public abstract partial class BaseQuest
{
    const string NotificationTitle = "news";

    /// <summary>Marks the player's record completed with its final value and announces the completion.</summary>
    protected void Complete(UserQuest userQuest, string value)
    {
        userQuest.CurrentValue = value;
        userQuest.State = QuestState.Completed;
        SendNotificationHelper();
    }

    /// <summary>Announces the completion with a banner, but only while the player cannot see the quest bar.</summary>
    public void SendNotificationHelper()
    {
        var notifications = QuestLinks.Notifications;
        if (notifications is null || notifications.IsQuestBarInSight()) return;
        SendNotification();
    }

    /// <summary>Posts the quest-completed banner: its description, the target's name and the quest's icon.</summary>
    public void SendNotification()
    {
        var notifications = QuestLinks.Notifications;
        if (notifications is null) return;
        var description = GetDescriptionByType(null);
        notifications.PostQuestCompleted(NotificationTitle, description, notificationItemType, GetIconByType());
    }
}

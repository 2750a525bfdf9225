/*
 * Gives the quest code a way to the street's interface through QuestLinks.Notifications, which
 * holds this component from Awake until OnDestroy.
 */
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Quests;
using IdleStreet.Services;
using IdleStreet.UI;

namespace IdleStreet.Scenes;

/// <summary>Lets the quests announce a completion with a banner while the street's interface and its banners exist.</summary>
public sealed class QuestNotificationsLink : Component, IQuestNotifications
{
    protected override void Awake() => QuestLinks.Notifications = this;

    protected override void OnDestroy()
    {
        // Leaves the link alone if another instance has replaced this one.
        if (ReferenceEquals(QuestLinks.Notifications, this)) QuestLinks.Notifications = null;
    }

    /// <summary>
    /// True only with the quest widget active, the manager panel and world view closed, and no
    /// building in focus. A missing interface or game controller gives false.
    /// </summary>
    public bool IsQuestBarInSight() =>
        InterfaceController.Instance is { } shell && shell.m_questWidget is { ActiveInHierarchy: true }
        && !shell.ManagerPanelState && !shell.WorldState && GameController.Instance is { } game && game.GetFocusedBuilding() is null;

    /// <summary>
    /// Without a notification manager the call does nothing, and the banner is not kept for later.
    /// </summary>
    public void PostQuestCompleted(string title, string description, string descriptionItem, Sprite? icon) =>
        NotificationManager.Instance?.AddNotification(new NotificationMeta
        {
            Type = NotificationType.QuestCompleted,
            Title = title,
            Description = description,
            DescriptionItem = descriptionItem,
            Icon = icon,
        });
}

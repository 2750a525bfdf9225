using IdleStreet.Engine.Rendering;

namespace IdleStreet.Quests;

/// <summary>The in-game notification of a completed quest.</summary>
public interface IQuestNotifications
{
    /// <summary>
    /// Whether the quest bar is in sight: a game scene and its interface exist, no building is
    /// focused, the managers panel is closed and the world map is not shown.
    /// </summary>
    bool IsQuestBarInSight();

    /// <summary>Shows a banner of the quest-completed kind.</summary>
    void PostQuestCompleted(string title, string description, string descriptionItem, Sprite? icon);
}

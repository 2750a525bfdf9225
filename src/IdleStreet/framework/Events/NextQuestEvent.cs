using IdleStreet.Quests;

namespace IdleStreet.Framework.Events;

/// <summary>A collected quest makes way for the quest shown in its place, if any.</summary>
public class NextQuestEvent : EventParam
{
    public NextQuestEvent(UserQuest userQuest, UserQuest? nextQuest)
    {
        UserQuest = userQuest;
        NextQuest = nextQuest;
    }

    /// <summary>The quest just collected.</summary>
    public UserQuest UserQuest { get; set; }

    /// <summary>The quest that takes its place; null when none does (the stage's last collections).</summary>
    public UserQuest? NextQuest { get; set; }
}

/*
 * Carries the collected quest to bus listeners registered for exactly this event class.
 */
using IdleStreet.Quests;

namespace IdleStreet.Framework.Events;

/// <summary>A quest's reward was collected.</summary>
public class CompleteQuestEvent : EventParam
{
    public CompleteQuestEvent(UserQuest userQuest) => UserQuest = userQuest;

    public UserQuest UserQuest { get; set; }
}

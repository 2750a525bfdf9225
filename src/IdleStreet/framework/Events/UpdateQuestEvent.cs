/*
 * Carries a short code and its quest record together through the event bus, which queues delivery
 * for the dispatcher.
 */
using IdleStreet.Quests;

namespace IdleStreet.Framework.Events;

/// <summary>A quest's progress changed.</summary>
public class UpdateQuestEvent : EventParam
{
    public UpdateQuestEvent(string shortCode, UserQuest userQuest)
    {
        ShortCode = shortCode;
        UserQuest = userQuest;
    }

    public string ShortCode { get; set; }
    public UserQuest UserQuest { get; set; }
}

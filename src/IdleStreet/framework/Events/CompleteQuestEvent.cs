namespace IdleStreet.Framework;

/// <summary>A quest's reward was collected.</summary>
public class CompleteQuestEvent : EventParam
{
    public CompleteQuestEvent(UserQuest userQuest) => UserQuest = userQuest;

    public UserQuest UserQuest { get; set; }
}

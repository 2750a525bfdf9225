namespace IdleStreet.Framework;

/// <summary>A completed quest was replaced by the next one of its chain.</summary>
public class NextQuestEvent : EventParam
{
    public NextQuestEvent(UserQuest userQuest, UserQuest nextQuest)
    {
        UserQuest = userQuest;
        NextQuest = nextQuest;
    }

    public UserQuest UserQuest { get; set; }
    public UserQuest NextQuest { get; set; }
}

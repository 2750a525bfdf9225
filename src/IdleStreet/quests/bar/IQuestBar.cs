namespace IdleStreet.Quests.Bar;

/// <summary>What a quest card asks of the quest bar it sits in.</summary>
public interface IQuestBar
{
    /// <summary>Adds the card of a quest that has just come into view.</summary>
    void NextQuestPreview(UserQuest userQuest);
}

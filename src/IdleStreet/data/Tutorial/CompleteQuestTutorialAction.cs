namespace IdleStreet.Data.Tutorial;

/// <summary>Waits for the target quest to be completed.</summary>
public partial class CompleteQuestTutorialAction : BaseTutorialAction
{
    public CompleteQuestTutorialAction() => ActionType = TutorialActionType.CompleteQuest;

    public string? Target { get; set; }
}

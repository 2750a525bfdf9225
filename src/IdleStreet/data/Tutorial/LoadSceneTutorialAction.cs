namespace IdleStreet.Data.Tutorial;

/// <summary>Waits for a scene to load.</summary>
public partial class LoadSceneTutorialAction : BaseTutorialAction
{
    public LoadSceneTutorialAction() => ActionType = TutorialActionType.LoadScene;

    public string? Target { get; set; }
    public string? Parent { get; set; }
}

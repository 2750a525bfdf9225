namespace IdleStreet.Data.Tutorial;

/// <summary>Waits for a panel to close.</summary>
public partial class CloseTutorialAction : BaseTutorialAction
{
    public CloseTutorialAction() => ActionType = TutorialActionType.Close;

    public string? Target { get; set; }
    public string? Parent { get; set; }
}

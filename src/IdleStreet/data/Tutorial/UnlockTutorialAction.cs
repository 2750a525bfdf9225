namespace IdleStreet.Data.Tutorial;

/// <summary>Unlocks an interface element or building.</summary>
public partial class UnlockTutorialAction : BaseTutorialAction
{
    public UnlockTutorialAction() => ActionType = TutorialActionType.Unlock;

    public string? Target { get; set; }
}

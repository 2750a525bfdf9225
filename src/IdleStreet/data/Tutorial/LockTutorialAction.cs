namespace IdleStreet.Data.Tutorial;

/// <summary>Locks an interface element or building.</summary>
public partial class LockTutorialAction : BaseTutorialAction
{
    public LockTutorialAction() => ActionType = TutorialActionType.Lock;

    public string? Target { get; set; }
}

namespace IdleStreet.Data.Tutorial;

/// <summary>Points at a target, optionally moving the camera to it.</summary>
public partial class MarkerTutorialAction : BaseTutorialAction
{
    public MarkerTutorialAction() => ActionType = TutorialActionType.Marker;

    public string? Target { get; set; }
    public string? CameraFocus { get; set; }
}

namespace IdleStreet.Data.Tutorial;

/// <summary>The mascot speaks lines.</summary>
public partial class SpeechTutorialAction : BaseTutorialAction
{
    public SpeechTutorialAction() => ActionType = TutorialActionType.Speech;

    public string? Target { get; set; }

    /// <summary>Localisation keys of the lines, in order.</summary>
    public List<string> Lines { get; set; } = new();
}

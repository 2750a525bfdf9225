/*
 * Supplies RecordConverter with the class to build for each tutorial action name, so "Speech" is
 * read as a SpeechTutorialAction.
 */
using IdleStreet.Data.Tutorial;

namespace IdleStreet.Data.Json;

/// <summary>Reads tutorial actions by their "ActionType" name.</summary>
public sealed class TutorialActionConverter : RecordConverter<BaseTutorialAction>
{
    /// <summary>
    /// An action whose name is not a key here reads as null, while one with no ActionType at all
    /// makes the base throw.
    /// </summary>
    static readonly Dictionary<string, Type> s_classes = new()
    {
        [nameof(TutorialActionType.CompleteQuest)] = typeof(CompleteQuestTutorialAction),
        [nameof(TutorialActionType.LoadScene)] = typeof(LoadSceneTutorialAction),
        [nameof(TutorialActionType.Lock)] = typeof(LockTutorialAction),
        [nameof(TutorialActionType.Unlock)] = typeof(UnlockTutorialAction),
        [nameof(TutorialActionType.Marker)] = typeof(MarkerTutorialAction),
        [nameof(TutorialActionType.Close)] = typeof(CloseTutorialAction),
        [nameof(TutorialActionType.Speech)] = typeof(SpeechTutorialAction),
    };

    public TutorialActionConverter() : base("ActionType", s_classes) { }
}

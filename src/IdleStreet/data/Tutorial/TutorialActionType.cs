namespace IdleStreet.Data.Tutorial;

/// <summary>What a tutorial step does; the name selects the action's class when reading.</summary>
public enum TutorialActionType
{
    CompleteQuest = 0,
    LoadScene = 1,
    Lock = 2,
    Unlock = 3,
    Marker = 4,
    Close = 5,
    Speech = 6,
}

using IdleStreet.Economy.Progress.Links;

namespace IdleStreet.Quests;

/// <summary>The stage change's hook into the tutorial: the new stage's quests are built, so the cursor can follow them.</summary>
public sealed class TutorialStageReset : ITutorialReset
{
    public static readonly TutorialStageReset Instance = new();

    public void Reset() => TutorialActionService.Reset();
}

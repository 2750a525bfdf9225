namespace IdleStreet.Economy.Progress.Links;

/// <summary>The tutorial's part of a stage change.</summary>
public interface ITutorialReset
{
    /// <summary>Points the tutorial at the new stage's first step, once its quests are built.</summary>
    void Reset();
}

using IdleStreet.Data.Tutorial;

namespace IdleStreet.Framework.Events;

/// <summary>The tutorial moved on to its next action.</summary>
public class NextTutorialActionEvent : EventParam
{
    public NextTutorialActionEvent(BaseTutorialAction baseTutorialAction) => BaseTutorialAction = baseTutorialAction;

    public BaseTutorialAction BaseTutorialAction { get; set; }
}

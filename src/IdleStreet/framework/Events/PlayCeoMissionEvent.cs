namespace IdleStreet.Framework.Events;

/// <summary>A mini-game (a CEO mission) was played to its end.</summary>
public class PlayCeoMissionEvent : EventParam
{
}

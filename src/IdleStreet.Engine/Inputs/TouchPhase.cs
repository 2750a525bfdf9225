namespace IdleStreet.Engine.Inputs;

/// <summary>Where a finger is in its press.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

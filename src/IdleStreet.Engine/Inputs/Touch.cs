using System.Numerics;

namespace IdleStreet.Engine.Inputs;

/// <summary>One finger on the screen this frame: its id, window position and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

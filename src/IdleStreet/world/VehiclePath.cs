using System.Numerics;

namespace IdleStreet.World;

/// <summary>A straight flight across the street: from <paramref name="A"/> to <paramref name="B"/>, in the flier's parent space.</summary>
public readonly record struct VehiclePath(Vector2 A, Vector2 B);

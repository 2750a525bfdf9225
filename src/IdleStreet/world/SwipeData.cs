using System.Numerics;

namespace IdleStreet.World;

/// <summary>One detected swipe: where it was measured from and to, and its main direction.</summary>
public readonly record struct SwipeData(Vector2 StartPosition, Vector2 EndPosition, SwipeDirection Direction);

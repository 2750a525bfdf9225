using System.Numerics;

namespace IdleStreet.MiniGames;

/// <summary>A place where a speech bubble may pop up, and whether its tail points the other way.</summary>
public sealed class ConferenceBubble
{
    public Vector2 Position;
    public bool invert;

    public ConferenceBubble(Vector2 position, bool invert) => (Position, this.invert) = (position, invert);
}

using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.ScreenPlay;

/// <summary>A building on the street a player can tap now: its name and a window point where the street camera picks it.</summary>
public sealed record ScreenBuilding(string Name, Vector2 Point, SpriteRenderer Art)
{
    public override string ToString() => $"{Name} at ({Point.X:0},{Point.Y:0})";
}

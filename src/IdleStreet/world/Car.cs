using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>One look of a vehicle: seen driving up the screen and seen driving down.</summary>
public sealed class Car
{
    public Sprite? Top { get; init; }
    public Sprite? Down { get; init; }
}

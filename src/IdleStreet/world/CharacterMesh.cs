using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>One outfit of a pedestrian, seen from the front, from the back and from its right side.</summary>
public sealed class CharacterMesh
{
    public Sprite? Front { get; init; }
    public Sprite? Back { get; init; }
    public Sprite? Side { get; init; }

    /// <summary>The picture for a facing given as the z angle of the walker's root, a multiple of 90 degrees.</summary>
    public Sprite? For(float zAngle, out bool mirrored)
    {
        int quarter = ((int)MathF.Round(zAngle / 90f) % 4 + 4) % 4;
        // 0 walks down the screen (towards the player), 180 up, 90 to the right, 270 to the left.
        mirrored = quarter == 3;
        return quarter switch { 0 => Front, 2 => Back, _ => Side };
    }
}

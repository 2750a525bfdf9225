using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>An accessory a pedestrian may carry (a bag, an umbrella, a phone), drawn to match the way the walker faces.</summary>
public sealed class Equipment : Component
{
    public SpriteRenderer? m_renderer;
    public CharacterMesh? m_look;

    /// <summary>Turns the accessory with its walker and draws it just over the walker.</summary>
    public void Face(float zAngle, int walkerOrder)
    {
        if (m_renderer is not { } r || m_look is null) return;
        r.Sprite = m_look.For(zAngle, out bool mirrored);
        r.FlipX = mirrored;
        r.SortingOrder = walkerOrder + 1;
    }
}

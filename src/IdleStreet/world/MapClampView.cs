using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.World;

/// <summary>The rectangle the street camera is held in: a centre and a half-size, in world units.</summary>
public sealed class MapClampView : Component
{
    public Vector2 Center { get; private set; }
    public Vector2 Extent { get; private set; }

    public Vector2 Min => Center - Extent;
    public Vector2 Max => Center + Extent;

    public void Initialize(Vector2 center, Vector2 extent)
    {
        Center = center;
        Extent = new Vector2(MathF.Abs(extent.X), MathF.Abs(extent.Y));
    }
}

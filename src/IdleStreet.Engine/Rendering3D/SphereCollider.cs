using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>A sphere around its object's position that rays from the 3D cameras can hit.</summary>
public sealed class SphereCollider : Component
{
    internal static readonly List<SphereCollider> Active = new();

    /// <summary>Radius in the object's local units (scaled by its largest world scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre offset in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space centre.</summary>
    public Vector3 WorldCenter => Vector3.Transform(Center, Transform.WorldMatrix);

    /// <summary>The world-space radius.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, or null.</summary>
    public static SphereCollider? Raycast(Ray3 ray, out float distance, float maxDistance = float.PositiveInfinity)
    {
        SphereCollider? best = null;
        distance = maxDistance;
        foreach (var c in Active)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (ray.IntersectSphere(c.WorldCenter, c.WorldRadius) is float d && d < distance)
            {
                distance = d;
                best = c;
            }
        }
        return best;
    }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}

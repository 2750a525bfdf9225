using System.Numerics;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>A half-line in 3-D space, its direction of unit length.</summary>
public readonly record struct Ray3(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>The distance to the nearest point where the ray enters a sphere (0 when it starts inside), or null when it misses.</summary>
    public float? IntersectSphere(Vector3 center, float radius)
    {
        var oc = Origin - center;
        float b = Vector3.Dot(oc, Direction);
        float c = oc.LengthSquared() - radius * radius;
        if (c <= 0) return 0f;
        if (b > 0) return null; // outside and heading away
        float disc = b * b - c;
        if (disc < 0) return null;
        return -b - MathF.Sqrt(disc);
    }
}

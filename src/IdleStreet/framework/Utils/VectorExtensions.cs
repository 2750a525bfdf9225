using System.Numerics;

namespace IdleStreet.Framework.Utils;

/// <summary>Small vector helpers.</summary>
public static class VectorExtensions
{
    /// <summary>The vector with each of x, y and z clamped to [min, max].</summary>
    public static Vector3 Clamp(this Vector3 vector, float min, float max) =>
        new(Math.Clamp(vector.X, min, max), Math.Clamp(vector.Y, min, max), Math.Clamp(vector.Z, min, max));
}

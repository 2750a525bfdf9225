/*
 * Breaks a quaternion into four floats and rebuilds it, both ways in the order of the names.
 */
using System.Numerics;

namespace IdleStreet.Framework.Json;

/// <summary>Quaternion as {"X":..,"Y":..,"Z":..,"W":..}.</summary>
public sealed class QuaternionConverter() : FloatComponentsConverter<Quaternion>("X", "Y", "Z", "W")
{
    protected override void Split(Quaternion value, Span<float> c) { c[0] = value.X; c[1] = value.Y; c[2] = value.Z; c[3] = value.W; }
    /// <summary>
    /// The constructor takes W last, matching slot 3.
    /// </summary>
    protected override Quaternion Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

/*
 * Carries X, Y and Z through slots 0, 1 and 2; Split and Join must agree on that order.
 */
using System.Numerics;

namespace IdleStreet.Framework.Json;

/// <summary>Vector3 as {"X":..,"Y":..,"Z":..}.</summary>
public sealed class Vector3Converter() : FloatComponentsConverter<Vector3>("X", "Y", "Z")
{
    protected override void Split(Vector3 value, Span<float> c) { c[0] = value.X; c[1] = value.Y; c[2] = value.Z; }
    protected override Vector3 Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);
}

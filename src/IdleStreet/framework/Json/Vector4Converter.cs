/*
 * Copies four components into slots 0 to 3 and back; reordering Split or Join alone would swap
 * values between components.
 */
using System.Numerics;

namespace IdleStreet.Framework.Json;

/// <summary>Vector4 as {"X":..,"Y":..,"Z":..,"W":..}.</summary>
public sealed class Vector4Converter() : FloatComponentsConverter<Vector4>("X", "Y", "Z", "W")
{
    protected override void Split(Vector4 value, Span<float> c) { c[0] = value.X; c[1] = value.Y; c[2] = value.Z; c[3] = value.W; }
    protected override Vector4 Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

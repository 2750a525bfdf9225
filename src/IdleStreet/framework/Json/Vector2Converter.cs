/*
 * Breaks a vector into two floats and rebuilds it, X in slot 0 and Y in slot 1.
 */
using System.Numerics;

namespace IdleStreet.Framework.Json;

/// <summary>Vector2 as {"X":..,"Y":..}.</summary>
public sealed class Vector2Converter() : FloatComponentsConverter<Vector2>("X", "Y")
{
    protected override void Split(Vector2 value, Span<float> c) { c[0] = value.X; c[1] = value.Y; }
    protected override Vector2 Join(ReadOnlySpan<float> c) => new(c[0], c[1]);
}

/*
 * Supplies component names and the colour mapping, while the base class reads and writes the JSON.
 */
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Framework.Json;

/// <summary>The engine colour as {"R":..,"G":..,"B":..,"A":..}; a missing alpha is opaque.</summary>
public sealed class ColorConverter() : FloatComponentsConverter<Color>("R", "G", "B", "A")
{
    /// <summary>
    /// Indexes follow the name order given to the base constructor.
    /// </summary>
    protected override void Split(Color value, Span<float> c) { c[0] = value.R; c[1] = value.G; c[2] = value.B; c[3] = value.A; }
    protected override Color Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
    protected override float DefaultComponent(int index) => index == 3 ? 1f : 0f;
}

/*
 * Breaks a matrix into sixteen floats and rebuilds it, row by row, in the order of the names
 * handed to the base converter.
 */
using System.Numerics;

namespace IdleStreet.Framework.Json;

/// <summary>Matrix4x4 as its sixteen named cells, "M11" to "M44".</summary>
public sealed class Matrix4x4Converter() : FloatComponentsConverter<Matrix4x4>(
    "M11", "M12", "M13", "M14", "M21", "M22", "M23", "M24", "M31", "M32", "M33", "M34", "M41", "M42", "M43", "M44")
{
    protected override void Split(Matrix4x4 m, Span<float> c)
    {
        // Indices count from zero, so row 2, column 3 lands in c[11], the slot of "M34".
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) c[row * 4 + col] = m[row, col];
    }

    protected override Matrix4x4 Join(ReadOnlySpan<float> c) =>
        new(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8], c[9], c[10], c[11], c[12], c[13], c[14], c[15]);
}

using System.Runtime.CompilerServices;

namespace IdleStreet.Economy.Numbers;

/// <summary>
/// The arithmetic both big-number types share, on raw (coefficient, magnitude) pairs, so the two
/// types cannot drift apart. Nothing here allocates.
/// </summary>
internal static class BigNumberMath
{
    /// <summary>1000^0 … 1000^15; its length is how far apart two magnitudes may be and still be aligned.</summary>
    public static ReadOnlySpan<double> Powers =>
    [
        1, 1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30, 1e33, 1e36, 1e39, 1e42, 1e45,
    ];

    /// <summary>Brings |coefficient| into [0.01, 1000); zero and infinities become (0, 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Normalize(ref double coefficient, ref int magnitude)
    {
        if (coefficient == 0 || double.IsInfinity(coefficient))
        {
            coefficient = 0;
            magnitude = 0;
            return;
        }

        var absolute = Math.Abs(coefficient);
        while (absolute < 0.01)
        {
            coefficient *= 1000;
            absolute *= 1000;
            magnitude--;
        }

        while (absolute >= 1000)
        {
            coefficient /= 1000;
            absolute /= 1000;
            magnitude++;
        }
    }

    /// <summary>Adds (or subtracts) two pairs, aligning the smaller magnitude; the result is not yet normalised.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(double c1, int m1, double c2, int m2, bool subtract, out double coefficient, out int magnitude)
    {
        if (subtract)
        {
            c2 = -c2;
        }

        var gap = (long)m1 - m2;
        if (gap == 0)
        {
            coefficient = c1 + c2;
            magnitude = m1;
        }
        else if (gap > 0)
        {
            // Beyond the table the smaller operand is below the precision of a double: drop it.
            coefficient = gap < Powers.Length ? c1 + c2 / Powers[(int)gap] : c1;
            magnitude = m1;
        }
        else
        {
            coefficient = -gap < Powers.Length ? c1 / Powers[(int)-gap] + c2 : c2;
            magnitude = m2;
        }
    }

    /// <summary>−1, 0 or 1 as the first pair is less than, equal to or greater than the second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Compare(double c1, int m1, double c2, int m2)
    {
        if (c2 <= 0 && c1 > 0)
        {
            return 1;
        }

        if (c2 >= 0 && c1 < 0)
        {
            return -1;
        }

        var gap = (long)m1 - m2;
        if (gap >= Powers.Length)
        {
            c1 = Largest(c1);
        }
        else if (gap >= 1)
        {
            c1 *= Powers[(int)gap];
        }
        else if (gap <= -Powers.Length)
        {
            c2 = Largest(c2);
        }
        else if (gap <= -1)
        {
            c2 *= Powers[(int)-gap];
        }

        return c1 > c2 ? 1 : c1 < c2 ? -1 : 0;
    }

    /// <summary>The plain value, infinite beyond the range of a double.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double ToDouble(double coefficient, int magnitude)
    {
        if (coefficient == 0)
        {
            return 0;
        }

        return magnitude == 0 ? coefficient : coefficient * Math.Pow(1000, magnitude);
    }

    // A pair too far above the other stands for the largest finite double of its sign; a zero stays zero.
    private static double Largest(double coefficient) =>
        coefficient > 0 ? double.MaxValue : coefficient < 0 ? -double.MaxValue : 0;
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    // The factor of one side of a compare by the magnitude gap to the other side, clamped to −2 … 2:
    // two or more above is beyond any coefficient (1000 × 1e300 stays finite), one above aligns.
    private static ReadOnlySpan<double> CompareFactors => [1, 1, 1, 1000, 1e300];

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

    // The compares take the coefficients as their bits and the magnitudes widened, straight from the fields:
    // so the common case loads them into integer registers and never touches a floating-point one.

    /// <summary>−1, 0 or 1 as the first normalised pair is less than, equal to or greater than the second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Compare(long bits1, long m1, long bits2, long m2)
    {
        var gap = m1 - m2;
        if (AreApartAndPositive(bits1, bits2, gap))
        {
            return gap < 0 ? -1 : 1;
        }

        return AlignedCompare(bits1, m1, bits2, m2);
    }

    /// <summary>Whether the first normalised pair is less than the second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Less(long bits1, long m1, long bits2, long m2)
    {
        // Both paths give a number whose sign is the answer: the common one then ends in no branch.
        var gap = m1 - m2;
        var sign = AreApartAndPositive(bits1, bits2, gap) ? gap : AlignedLess(bits1, m1, bits2, m2);
        return sign < 0;
    }

    /// <summary>Whether two normalised pairs hold one value, whichever magnitude each is held at.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Equal(double c1, int m1, double c2, int m2)
    {
        // Two or more magnitudes apart one is at least ten times the other, or one is zero and the other not.
        var gap = (long)m1 - m2;
        if ((ulong)(gap + 1) > 2)
        {
            return false;
        }

        Align(c1, m1, c2, m2, out var left, out var right);
        return left == right;
    }

    /// <summary>
    /// Whether both coefficients are above zero and the magnitudes lie two or more apart: the usual case of
    /// amounts, where the larger magnitude is the larger value outright, as coefficients lie in [0.01, 1000)
    /// (0.01 × 1000^(m + 2) is ten times 1000 × 1000^m), fractions as well. A coefficient's bits less one
    /// stay non-negative only for a value above zero (a zero is always held as +0), so one test takes both
    /// signs and both zeros; the rest go to <see cref="Align"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool AreApartAndPositive(long bits1, long bits2, long gap) =>
        ((bits1 - 1) | (bits2 - 1)) >= 0 && (ulong)(gap + 1) > 2;

    // The compares of neighbouring magnitudes, negatives and zeros stay out of line: the loops over amounts
    // that mostly lie magnitudes apart then run without them in the way.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long AlignedLess(long bits1, long m1, long bits2, long m2)
    {
        AlignBits(bits1, m1, bits2, m2, out var left, out var right);
        return left < right ? -1 : 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int AlignedCompare(long bits1, long m1, long bits2, long m2)
    {
        AlignBits(bits1, m1, bits2, m2, out var left, out var right);
        return (left > right ? 1 : 0) - (left < right ? 1 : 0);
    }

    // The magnitudes came widened from ints, so narrowing them back loses nothing.
    private static void AlignBits(long bits1, long m1, long bits2, long m2, out double left, out double right) =>
        Align(BitConverter.Int64BitsToDouble(bits1), (int)m1, BitConverter.Int64BitsToDouble(bits2), (int)m2, out left, out right);

    /// <summary>
    /// Two doubles that order as the two normalised pairs do. Coefficients lie in [0.01, 1000), so of
    /// two pairs two or more magnitudes apart the one of the larger magnitude is the larger in size:
    /// its coefficient is scaled past anything the other can be, keeping its sign (a zero stays zero).
    /// Only neighbouring magnitudes are aligned by 1000. The factors come from a table, not branches,
    /// as the outcome of comparing mixed amounts is as good as random to the branch predictor.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Align(double c1, int m1, double c2, int m2, out double left, out double right)
    {
        // The gap clamped to −2 … 2 and shifted to 0 … 4 in bit arithmetic: the JIT keeps branches in loops.
        var above = (long)m1 - m2 - 2;
        var shifted = 4 + (above & (above >> 63));
        var gap = shifted & ~(shifted >> 63);
        ref var first = ref MemoryMarshal.GetReference(CompareFactors);
        left = c1 * Unsafe.Add(ref first, (nint)gap);
        right = c2 * Unsafe.Add(ref first, (nint)(4 - gap));
    }

    /// <summary>
    /// A hash alike for pairs that <see cref="Compare"/> finds equal: a normalised value may stand at two
    /// magnitudes (0.5 at 1 is 500 at 0), so a coefficient below one is taken at the magnitude below.
    /// </summary>
    public static int Hash(double coefficient, int magnitude)
    {
        if (Math.Abs(coefficient) < 1)
        {
            coefficient *= Powers[1];
            magnitude--;
        }

        return HashCode.Combine(coefficient, magnitude);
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
}

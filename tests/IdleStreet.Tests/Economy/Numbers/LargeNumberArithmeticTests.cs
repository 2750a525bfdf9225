/*
 * Pins the arithmetic of LargeNumber, a coefficient times a power of a thousand, and runs the same
 * constructor, addition, subtraction and Standard cases through AlphabeticNotation. Every result
 * must come back in canonical form: zero at magnitude 0, or an absolute coefficient from 0.01 up
 * to but not including 1000. Most tests build their operands through the normalising constructor
 * and check the outcome with AssertPair.
 */
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Economy.Numbers;

public class LargeNumberArithmeticTests
{
    /// <summary>
    /// Magnitude is compared exactly because one value can have two canonical spellings, such as
    /// (0.5, 2) and (500, 1); only the coefficient gets a tolerance.
    /// </summary>
    private static void AssertPair(double coefficient, int magnitude, LargeNumber actual)
    {
        Assert.Equal(magnitude, actual.magnitude);
        Assert.Equal(coefficient, actual.coefficient, 1e-9);
    }

    /// <summary>
    /// Each step of one magnitude moves the coefficient by a factor of 1000: 0.00999 becomes 9.99
    /// at −1, and 1.5e12 becomes 1.5 at 4. Zero drops its magnitude, and either infinity reads as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.01, 0, 0.01, 0)] // the lower bound is canonical
    [InlineData(0.00999, 0, 9.99, -1)]
    [InlineData(0.004, 0, 4, -1)]
    [InlineData(0.5, 2, 0.5, 2)] // half a million stays as it is
    [InlineData(999.9999, 0, 999.9999, 0)]
    [InlineData(1000, 0, 1, 1)] // the upper bound is not
    [InlineData(-1000, 0, -1, 1)]
    [InlineData(-0.004, 3, -4, 2)]
    [InlineData(1e6, 0, 1, 2)]
    [InlineData(1.5e12, 0, 1.5, 4)]
    [InlineData(-1500, 3, -1.5, 4)]
    [InlineData(1e-9, 0, 1, -3)]
    [InlineData(0, 7, 0, 0)]
    [InlineData(double.PositiveInfinity, 0, 0, 0)]
    [InlineData(double.NegativeInfinity, 4, 0, 0)]
    public void Constructor_NormalisesIntoTheCanonicalRange(double coefficient, int magnitude, double expected, int expectedMagnitude)
    {
        AssertPair(expected, expectedMagnitude, new LargeNumber(coefficient, magnitude));
        var notation = new AlphabeticNotation(coefficient, magnitude);
        Assert.Equal(expectedMagnitude, notation.magnitude);
        Assert.Equal(expected, notation.coefficient, 1e-9);
    }

    /// <summary>
    /// Negative zero equals zero in a plain comparison, so the sign bit has to be inspected.
    /// </summary>
    [Fact]
    public void Constructor_NegativeZeroBecomesZero()
    {
        var zero = new LargeNumber(-0.0);
        Assert.False(double.IsNegative(zero.coefficient));
    }

    /// <summary>
    /// The operand with the smaller magnitude is scaled to the larger: 500 at 1 counts as 0.5 at 2.
    /// Across wide gaps the larger operand stands alone, negated when it is the one subtracted. In
    /// the last case the gap does not fit an int and would wrap to −1, so a wrapped difference
    /// would misjudge which operand is larger.
    /// </summary>
    [Theory]
    // d = 0, small gaps where the alignment shows, and the table limit at 15/16/17 on both sides.
    [InlineData(999, 0, 1, 0, false, 1, 1)]
    [InlineData(1, 2, 500, 1, false, 1.5, 2)]
    [InlineData(500, 1, 1, 2, false, 1.5, 2)]
    [InlineData(1, 5, 1, 0, false, 1.000000000000001, 5)]
    [InlineData(1, 18, 1, 3, false, 1, 18)]
    [InlineData(1, 19, 1, 3, false, 1, 19)]
    [InlineData(1, 20, 1, 3, false, 1, 20)]
    [InlineData(1, 3, 1, 18, false, 1, 18)]
    [InlineData(1, 3, 1, 19, false, 1, 19)]
    [InlineData(1, 3, 1, 20, false, 1, 20)]
    [InlineData(1, 2, 1, 0, true, 0.999999, 2)]
    [InlineData(1, 2, 1, 2, true, 0, 0)]
    [InlineData(1, 1, 2, 1, true, -1, 1)]
    [InlineData(1, 2, 1, 1, true, 0.999, 2)]
    [InlineData(1, 20, 1, 3, true, 1, 20)]
    [InlineData(1, 19, 1, 3, true, 1, 19)]
    [InlineData(1, 3, 1, 18, true, -1, 18)]
    [InlineData(1, 3, 1, 19, true, -1, 19)]
    [InlineData(1, 3, 1, 20, true, -1, 20)]
    [InlineData(-5, 40, 2, 10, true, -5, 40)]
    [InlineData(0, 0, 3, 40, true, -3, 40)]
    [InlineData(1, int.MaxValue, 1, int.MinValue, false, 1, int.MaxValue)]
    public void AddAndSubtract_AlignMagnitudesUpToTheTableLength(
        double c1, int m1, double c2, int m2, bool subtract, double expected, int expectedMagnitude)
    {
        var left = new LargeNumber(c1, m1);
        var right = new LargeNumber(c2, m2);
        AssertPair(expected, expectedMagnitude, subtract ? left - right : left + right);

        var notation = subtract
            ? new AlphabeticNotation(c1, m1) - new AlphabeticNotation(c2, m2)
            : new AlphabeticNotation(c1, m1) + new AlphabeticNotation(c2, m2);
        Assert.Equal(expectedMagnitude, notation.magnitude);
        Assert.Equal(expected, notation.coefficient, 1e-9);
    }

    /// <summary>
    /// The product is normalised again: 500 × 4 = 2000 at 1 becomes 2 at 2, and 0.02 × 0.25 = 0.005
    /// at 3 becomes 5 at 2.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1, 2.0, 3, 1)]
    [InlineData(500, 1, 4.0, 2, 2)]
    [InlineData(0.02, 3, 0.25, 5, 2)]
    [InlineData(3, 7, 0.0, 0, 0)]
    public void MultiplyByDouble_ScalesTheCoefficient(double c, int m, double factor, double expected, int expectedMagnitude)
    {
        AssertPair(expected, expectedMagnitude, new LargeNumber(c, m) * factor);
    }

    [Theory]
    [InlineData(3, 2, 2.0, 1.5, 2)]
    [InlineData(5, 2, 1000.0, 5, 1)]
    [InlineData(5, 2, 0.0, 0, 0)] // a zero divisor gives infinity, which reads as zero
    public void DivideByDouble_ScalesTheCoefficient(double c, int m, double divisor, double expected, int expectedMagnitude)
    {
        AssertPair(expected, expectedMagnitude, new LargeNumber(c, m) / divisor);
    }

    /// <summary>
    /// 0 ÷ 0 is NaN in floating point, and unlike infinity it passes through normalising unchanged.
    /// </summary>
    [Fact]
    public void ZeroDividedByZero_IsNotANumber()
    {
        Assert.True(double.IsNaN((new LargeNumber(0) / 0.0).coefficient));
    }

    /// <summary>
    /// 2 × 500 = 1000 at magnitude 3 + 4 = 7 reaches the upper bound, so it becomes 1 at 8.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 500, 4, 1, 8)]
    [InlineData(0.5, -2, 4, 1, 2, -1)]
    [InlineData(-3, 100, 2, 200, -6, 300)]
    public void MultiplyBigNumbers_MultipliesCoefficientsAndAddsMagnitudes(
        double c1, int m1, double c2, int m2, double expected, int expectedMagnitude)
    {
        AssertPair(expected, expectedMagnitude, new LargeNumber(c1, m1) * new LargeNumber(c2, m2));
    }

    /// <summary>
    /// Subtracting a negative magnitude raises the result: 200 − (−100) = 300, with 1 ÷ 8 = 0.125
    /// kept because it is above 0.01.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 2, 2, 1.5, 3)]
    [InlineData(1, 1, 4, 1, 0.25, 0)]
    [InlineData(1, 200, 8, -100, 0.125, 300)]
    public void DivideBigNumbers_DividesCoefficientsAndSubtractsMagnitudes(
        double c1, int m1, double c2, int m2, double expected, int expectedMagnitude)
    {
        AssertPair(expected, expectedMagnitude, new LargeNumber(c1, m1) / new LargeNumber(c2, m2));
    }

    /// <summary>
    /// 5 at magnitude 200 is 5e600, past the double range, so it converts to infinity instead of
    /// throwing. The tolerance is absolute, so −2e9 has to match exactly, neighbouring doubles
    /// there being further apart than 1e-9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(12.5, 0, 12.5)]
    [InlineData(1.5, 2, 1.5e6)]
    [InlineData(-2, 3, -2e9)]
    [InlineData(4, -1, 0.004)]
    [InlineData(5, 200, double.PositiveInfinity)]
    public void ToDouble_MultipliesOutThePowerOfAThousand(double c, int m, double expected)
    {
        var value = new LargeNumber(c, m);
        Assert.Equal(expected, (double)value, 1e-9);
        Assert.Equal(expected, value.Standard(), 1e-9);
        Assert.Equal(expected, new AlphabeticNotation(c, m).Standard(), 1e-9);
    }
}

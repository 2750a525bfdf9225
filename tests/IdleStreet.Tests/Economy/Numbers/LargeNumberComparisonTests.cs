using System.Globalization;
using System.Numerics;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Economy.Numbers;

public class LargeNumberComparisonTests
{
    [Theory]
    [InlineData(5, 0, 4, 1, -1)]
    [InlineData(4, 1, 5, 0, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1.5, 2, 1.5, 2, 0)]
    [InlineData(1500, 1, 1.5, 2, 0)] // equal once normalised
    // One value held at two magnitudes, both normalised: equal, with one hash.
    [InlineData(0.5, 1, 500, 0, 0)]
    [InlineData(-0.25, 3, -250, 2, 0)]
    [InlineData(2, 3, 1, 3, 1)]
    // A positive value beats any zero or negative one, whatever the magnitudes.
    [InlineData(0.01, -50, 0, 0, 1)]
    [InlineData(0.01, -50, -999, 90, 1)]
    [InlineData(0, 0, 0.01, -50, -1)]
    [InlineData(-999, 90, 0.01, -50, -1)]
    [InlineData(0, 0, -1, 40, 1)]
    [InlineData(-1, 40, 0, 0, -1)]
    // Among negatives the larger magnitude is the smaller value.
    [InlineData(-1, 3, -1, 2, -1)]
    [InlineData(-1, 2, -1, 3, 1)]
    [InlineData(-2, 5, -1, 5, -1)]
    // Gaps of 15, 16 and 17, on both sides of the table limit.
    [InlineData(1, 15, 999, 0, 1)]
    [InlineData(1, 16, 999, 0, 1)]
    [InlineData(1, 17, 999, 0, 1)]
    [InlineData(999, 0, 1, 15, -1)]
    [InlineData(999, 0, 1, 16, -1)]
    [InlineData(999, 0, 1, 17, -1)]
    [InlineData(-1, 16, -999, 0, -1)]
    [InlineData(-999, 0, -1, 16, 1)]
    // A zero stays zero against a value far below it.
    [InlineData(0, 0, 0.5, -20, -1)]
    [InlineData(0, 0, -0.5, -20, 1)]
    [InlineData(1, int.MaxValue, 1, int.MinValue, 1)]
    public void CompareTo_TheOperatorsAndEqualityAgree(double c1, int m1, double c2, int m2, int expected)
    {
        var left = new LargeNumber(c1, m1);
        var right = new LargeNumber(c2, m2);

        Assert.Equal(expected, left.CompareTo(right));
        Assert.Equal(expected > 0, left > right);
        Assert.Equal(expected >= 0, left >= right);
        Assert.Equal(expected < 0, left < right);
        Assert.Equal(expected <= 0, left <= right);
        Assert.Equal(expected == 0, left == right);
        Assert.Equal(expected != 0, left != right);
        Assert.Equal(expected == 0, left.Equals((object)right));
        if (expected == 0) Assert.Equal(left.GetHashCode(), right.GetHashCode());

        var a = new AlphabeticNotation(c1, m1);
        var b = new AlphabeticNotation(c2, m2);
        Assert.Equal(expected, a.CompareTo(b));
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected <= 0, a <= b);
        Assert.Equal(expected == 0, a == b);
        Assert.Equal(expected == 0, a.Equals((object)b));
        if (expected == 0) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void MixedPairs_OrderAsExactDecimalArithmeticDoes()
    {
        var faults = new List<string>();
        foreach (var (leftText, leftMagnitude, rightText, rightMagnitude) in MixedPairs())
        {
            var expected = Exact(leftText, leftMagnitude).CompareTo(Exact(rightText, rightMagnitude)) switch
            {
                > 0 => 1,
                < 0 => -1,
                _ => 0,
            };
            var left = new LargeNumber(double.Parse(leftText, CultureInfo.InvariantCulture), leftMagnitude);
            var right = new LargeNumber(double.Parse(rightText, CultureInfo.InvariantCulture), rightMagnitude);
            var shownLeft = new AlphabeticNotation(left.coefficient, left.magnitude);
            var shownRight = new AlphabeticNotation(right.coefficient, right.magnitude);
            if (left.CompareTo(right) != expected || right.CompareTo(left) != -expected
                || (left < right) != (expected < 0) || (left >= right) != (expected >= 0)
                || shownLeft.CompareTo(shownRight) != expected)
            {
                faults.Add($"({leftText}, {leftMagnitude}) vs ({rightText}, {rightMagnitude}): expected {expected}, got {left.CompareTo(right)}");
            }
        }

        Assert.Empty(faults);
    }

    // Pairs on the same magnitude, on neighbours, two and three apart, across the 16-power table and
    // far apart, with both signs and zeros, and equal values spelt two ways ((0.5, 2) is (500, 1)).
    private static IEnumerable<(string, int, string, int)> MixedPairs()
    {
        yield return ("0.5", 2, "500", 1);
        yield return ("0.01", 3, "10", 2);
        yield return ("-0.25", 7, "-250", 6);
        yield return ("0.999", 1, "999", 0);
        yield return ("0.01", 2, "999.99", 0);
        yield return ("0.01", 2, "9.99", 1);
        yield return ("-0.01", 2, "-999.99", 0);
        yield return ("0", 0, "0.01", -40);
        yield return ("0", 0, "-0.01", 40);

        int[] gaps = [0, 1, -1, 2, -2, 3, -3, 15, -15, 16, -16, 17, -17, 150, -150];
        var random = new Random(17);
        for (var i = 0; i < 3000; i++)
        {
            var magnitude = random.Next(-60, 200);
            var gap = i % 2 == 0 ? gaps[random.Next(gaps.Length)] : random.Next(-200, 200);
            yield return (Coefficient(random), magnitude, Coefficient(random), magnitude + gap);
        }
    }

    // A decimal coefficient of one to four figures in [0.01, 1000), of either sign, now and then zero.
    private static string Coefficient(Random random)
    {
        if (random.Next(20) == 0)
        {
            return "0";
        }

        string text;
        do
        {
            text = (random.Next(1, 10000) / Math.Pow(10, random.Next(0, 6))).ToString("0.#####", CultureInfo.InvariantCulture);
        }
        while (double.Parse(text, CultureInfo.InvariantCulture) is < 0.01 or >= 1000);

        return random.Next(3) == 0 ? "-" + text : text;
    }

    // The exact value of a decimal coefficient × 1000^magnitude, scaled by 10^1000 so every pair of the table
    // is a whole number.
    private static BigInteger Exact(string coefficient, int magnitude)
    {
        var point = coefficient.IndexOf('.');
        var decimals = point < 0 ? 0 : coefficient.Length - point - 1;
        var digits = BigInteger.Parse(coefficient.Replace(".", ""), CultureInfo.InvariantCulture);
        return digits * BigInteger.Pow(10, 1000 + 3 * magnitude - decimals);
    }
}

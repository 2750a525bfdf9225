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
    public void CompareTo_AndTheOrderingOperatorsAgree(double c1, int m1, double c2, int m2, int expected)
    {
        var left = new LargeNumber(c1, m1);
        var right = new LargeNumber(c2, m2);

        Assert.Equal(expected, left.CompareTo(right));
        Assert.Equal(expected > 0, left > right);
        Assert.Equal(expected >= 0, left >= right);
        Assert.Equal(expected < 0, left < right);
        Assert.Equal(expected <= 0, left <= right);

        var a = new AlphabeticNotation(c1, m1);
        var b = new AlphabeticNotation(c2, m2);
        Assert.Equal(expected, a.CompareTo(b));
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected <= 0, a <= b);
    }
}

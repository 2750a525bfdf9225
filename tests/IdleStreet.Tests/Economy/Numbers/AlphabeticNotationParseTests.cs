/*
 * Checks reading text such as "1.5K" into a coefficient and magnitude. Accepted inputs are
 * compared after normalising, refused ones must yield zero, and displayed text must parse back to
 * its number.
 */
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Economy.Numbers;

public class AlphabeticNotationParseTests
{
    private const string Th = "\u1D57\u02B0";

    /// <summary>
    /// Outer spaces, a space before the suffix and thousands commas are accepted. The result is
    /// normalised: "4500a" is 4500 at magnitude 5, hence 4.5 at 6, while 0.25 stays as written.
    /// </summary>
    [Theory]
    [InlineData("1.5K", 1.5, 1)]
    [InlineData("2 aa", 2, 31)]
    [InlineData("300", 300, 0)]
    [InlineData("1,500", 1.5, 1)]
    [InlineData("  1.5K  ", 1.5, 1)]
    [InlineData("1.5 K", 1.5, 1)]
    [InlineData("1.5K" + Th, 1.5, -1)]
    [InlineData("25 aa" + Th, 25, -31)]
    [InlineData("-2M", -2, 2)]
    [InlineData("4500a", 4.5, 6)]
    [InlineData("0.25zz", 0.25, 706)]
    [InlineData("7aaa", 7, 707)]
    [InlineData("0", 0, 0)]
    public void Parse_ReadsNumberAndSuffix(string text, double coefficient, int magnitude)
    {
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(text, out var value));
        Assert.Equal(magnitude, value.magnitude);
        Assert.Equal(coefficient, value.coefficient, 1e-6);
    }

    /// <summary>
    /// A number needs digits and at most one known suffix; exponents, inner gaps and a bare Th are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("K")]
    [InlineData("aa")]
    [InlineData("1 2 aa")]
    [InlineData("1 aa b")]
    [InlineData("5A")]
    [InlineData("1.5X")]
    [InlineData("1.5K M")]
    [InlineData("1.2.3K")]
    [InlineData("-")]
    [InlineData("1.5" + Th)]
    [InlineData("1 abcdefgh")]
    [InlineData("1e5")]
    [InlineData("999999999999999999999999999999999999999999")]
    public void Parse_FailsWithZero(string? text)
    {
        // Starts non-zero, so the zeros asserted below must come from the failed parse.
        var value = new AlphabeticNotation(5, 5);
        Assert.False(AlphabeticNotation.GetAlphabeticNotationFromString(text, out value));
        Assert.Equal(0, value.coefficient);
        Assert.Equal(0, value.magnitude);
    }

    /// <summary>
    /// Each coefficient has at most three numerals, so the truncated display loses nothing; 1.2345
    /// would come back as 1.23.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1)]
    [InlineData(2, 5)]
    [InlineData(9, 30)]
    [InlineData(12.5, 31)]
    [InlineData(250, 706)]
    [InlineData(3, 707)]
    [InlineData(-1.25, 40)]
    [InlineData(1, -1)]
    [InlineData(4.5, -31)]
    public void ShownText_ParsesBackToTheSameNumber(double coefficient, int magnitude)
    {
        var shown = new AlphabeticNotation(coefficient, magnitude).ToString();
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(shown, out var value), shown);
        Assert.Equal(magnitude, value.magnitude);
        Assert.Equal(coefficient, value.coefficient, 1e-6);
    }
}

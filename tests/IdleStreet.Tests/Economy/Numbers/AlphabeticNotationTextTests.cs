/*
 * Checks how numbers are turned into display text, from the whole notation down to the
 * StringBuilder helpers. The notation tests pin the numerals and suffix, and the helper tests pin
 * truncation and integer digits separately. Helper buffers start with a prefix, so a helper that
 * overwrote existing text would fail.
 */
using System.Text;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Economy.Numbers;

public class AlphabeticNotationTextTests
{
    private const string Th = "\u1D57\u02B0";

    /// <summary>
    /// Suffixed values are cut, not rounded: 999.999 at magnitude 2 reads 999M. Magnitude 0 rounds
    /// to two decimals instead, so 999.996 reads 1000. A coefficient below 1 at magnitude 1 is
    /// written out in units, 0.5K as 500, but at magnitude 2 it stays 0.50M.
    /// </summary>
    [Theory]
    [InlineData(1.2345, 2, "1.23M")]
    [InlineData(12.3456, 2, "12.3M")]
    [InlineData(123.456, 2, "123M")]
    [InlineData(999.999, 2, "999M")]
    [InlineData(1.5, 1, "1.50K")]
    [InlineData(0.5, 1, "500")]
    [InlineData(0.1234, 1, "123.4")]
    [InlineData(2, 3, "2B")]
    [InlineData(1.05, 4, "1.05T")]
    [InlineData(1, 5, "1a")]
    [InlineData(7, 30, "7z")]
    [InlineData(5, 31, "5aa")]
    [InlineData(1, 706, "1zz")]
    [InlineData(1, 707, "1aaa")]
    [InlineData(0.5, 2, "0.50M")]
    [InlineData(0.999999, 2, "0.99M")]
    [InlineData(-1.5, 2, "-1.50M")]
    [InlineData(1, -1, "1K" + Th)]
    [InlineData(2.5, -31, "2.50aa" + Th)]
    [InlineData(123.456, 0, "123.46")]
    [InlineData(0.5, 0, "0.5")]
    [InlineData(999.996, 0, "1000")]
    [InlineData(0, 0, "0")]
    // Decimals stored just below their written value still read as written.
    [InlineData(2.3, 2, "2.30M")]
    [InlineData(0.29, 2, "0.29M")]
    [InlineData(4.35, 1, "4.35K")]
    // Fractions of a unit keep their sign and their fraction suffix.
    [InlineData(-0.5, 2, "-0.50M")]
    [InlineData(0.5, -1, "0.50K" + Th)]
    public void ToString_ReadsThreeTruncatedNumeralsAndTheSuffix(double coefficient, int magnitude, string expected)
    {
        var value = new AlphabeticNotation(coefficient, magnitude);
        Assert.Equal(expected, value.ToString());
        Assert.Equal(expected, value.ToString0("F0"));
        Assert.Equal(expected, value.ToString0("F2"));
    }

    /// <summary>
    /// The longest text comes first, so characters left over from it would show in the shorter
    /// ones.
    /// </summary>
    [Fact]
    public void ToString_ReusedBufferDoesNotLeakBetweenCalls()
    {
        Assert.Equal("123aaa", new AlphabeticNotation(123, 707).ToString());
        Assert.Equal("1K", new AlphabeticNotation(1, 1).ToString());
        Assert.Equal("4.50T", new AlphabeticNotation(4.5, 4).ToString());
    }

    /// <summary>
    /// The numeral count includes integer digits but not the sign. Decimals that are all zero are
    /// dropped unless forced: 10.05 with 3 numerals cuts to 10.0 and reads 10. Integer digits are
    /// never cut, so 1234.5 gives 1234.
    /// </summary>
    [Theory]
    [InlineData(1.999, 3, false, "1.99")]
    [InlineData(1.01, 3, false, "1.01")]
    [InlineData(1.5, 3, false, "1.50")]
    [InlineData(10.05, 3, false, "10")]
    [InlineData(2, 3, false, "2")]
    [InlineData(2, 3, true, "2.00")]
    [InlineData(12, 4, true, "12.00")]
    [InlineData(1234.5, 3, true, "1234")]
    [InlineData(-0.25, 3, false, "-0.25")]
    [InlineData(-12.75, 3, false, "-12.7")]
    [InlineData(3.14159, 6, false, "3.14159")]
    public void ConvertAndAppendTruncated_CutsWithoutRounding(double value, int numerals, bool forceDecimal, string expected)
    {
        var buffer = new StringBuilder("x=");
        buffer.ConvertAndAppendTruncated(value, numerals, forceDecimal);
        Assert.Equal("x=" + expected, buffer.ToString());
    }

    /// <summary>
    /// long.MinValue has no positive counterpart in a long, so simply negating it before writing
    /// digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(10L, "10")]
    [InlineData(1000L, "1000")]
    [InlineData(-42L, "-42")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void ConvertAndAppend_WritesDecimalDigits(long value, string expected)
    {
        var buffer = new StringBuilder("n:");
        buffer.ConvertAndAppend(value);
        Assert.Equal("n:" + expected, buffer.ToString());
    }
}

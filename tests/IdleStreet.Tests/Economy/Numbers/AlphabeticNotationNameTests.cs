/*
 * Checks the mapping between a magnitude, meaning a power of a thousand, and its letter suffix in
 * both directions. Fixed cases pin the boundaries, a sweep proves the round trip, and a last
 * theory lists names that must be refused.
 */
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Economy.Numbers;

public class AlphabeticNotationNameTests
{
    private const string Th = "\u1D57\u02B0";

    /// <summary>
    /// After K, M, B and T the letters count without a zero digit: 30 is z, 31 is aa, 706 is zz,
    /// 707 is aaa. Negative magnitudes add Th to the same name.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "a")]
    [InlineData(30, "z")]
    [InlineData(31, "aa")]
    [InlineData(32, "ab")]
    [InlineData(56, "az")]
    [InlineData(57, "ba")]
    [InlineData(706, "zz")]
    [InlineData(707, "aaa")]
    [InlineData(18282, "zzz")]
    [InlineData(18283, "aaaa")]
    [InlineData(int.MaxValue, "fxshrxs")]
    [InlineData(-1, "K" + Th)]
    [InlineData(-5, "a" + Th)]
    [InlineData(-31, "aa" + Th)]
    [InlineData(-int.MaxValue, "fxshrxs" + Th)]
    public void Names_AndTheirInverse(int magnitude, string name)
    {
        Assert.Equal(name, AlphabeticNotation.GetAlphabeticMagnitudeName(magnitude));
        // Magnitude 0 has an empty name, which the reader rejects, so it has no inverse.
        if (magnitude != 0)
        {
            Assert.True(AlphabeticNotation.GetMagnitudeFromAlphabeticName(name, out var parsed));
            Assert.Equal(magnitude, parsed);
        }
    }

    [Fact]
    public void Names_RoundTripOverEveryMagnitudeUpToFourLetters()
    {
        // Four-letter names end at 475258, so the upper bound runs slightly into five letters.
        for (var magnitude = -20000; magnitude <= 480000; magnitude++)
        {
            if (magnitude == 0)
            {
                continue;
            }

            var name = AlphabeticNotation.GetAlphabeticMagnitudeName(magnitude);
            Assert.True(AlphabeticNotation.GetMagnitudeFromAlphabeticName(name, out var parsed), name);
            Assert.Equal(magnitude, parsed);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(Th)]
    [InlineData("A")]
    [InlineData("Aa")]
    [InlineData("KK")]
    [InlineData("aK")]
    [InlineData("a1")]
    [InlineData("aaaaaaaa")]
    [InlineData("zzzzzzz")] // beyond a 32-bit magnitude
    public void MagnitudeFromName_RejectsWhatNoMagnitudeIsNamed(string? name)
    {
        Assert.False(AlphabeticNotation.GetMagnitudeFromAlphabeticName(name, out var magnitude));
        Assert.Equal(0, magnitude);
    }
}

/*
 * Checks how DateUtils formats durations and reads the current time. The formatting tests fill the
 * static Localization tables with unit names and clear them in a finally block, so later tests
 * don't see them. The clock test gives TestHost a fixed time instead of using the real one.
 */
using IdleStreet.Engine.Languages;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class DateUtilsTests
{
    /// <summary>
    /// Smaller units are cut off, not rounded: 90061 is 1 day, 1 hour, 1 minute and 1 second, and
    /// shows as "01d : 01h". Negative durations show as zero, and days may take three digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00s")]
    [InlineData(59, "59s")]
    [InlineData(59.9, "59s")]
    [InlineData(60, "01m : 00s")]
    [InlineData(3599, "59m : 59s")]
    [InlineData(3600, "01h : 00m")]
    [InlineData(86399, "23h : 59m")]
    [InlineData(90061, "01d : 01h")]
    [InlineData(100 * 86400 + 7200, "100d : 02h")]
    [InlineData(-5, "00s")]
    public void ReadableDurationsShowTheTwoLargestUnitsWithTheirTranslations(double seconds, string expected)
    {
        Localization.AddTerms("en-US", new Dictionary<string, string> { ["day"] = "d", ["hour"] = "h", ["minute"] = "m", ["second"] = "s" });
        try
        {
            Assert.Equal(expected, DateUtils.GetSecondToReadableString(seconds));
        }
        finally
        {
            Localization.Clear();
        }
    }

    [Fact]
    public void TheTranslationOfTheCurrentLanguageFollowsEachNumber()
    {
        Localization.AddTerms("tr", new Dictionary<string, string> { ["minute"] = "dk", ["second"] = "sn" });
        Localization.CurrentLanguage = "tr";
        try
        {
            Assert.Equal("02dk : 05sn", DateUtils.GetSecondToReadableString(125));
        }
        finally
        {
            Localization.Clear();
        }
    }

    /// <summary>
    /// 2147483648 is one more than an int can hold, so the result must stay a long. The .999 case
    /// shows that fractions of a second are dropped.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T12:00:00Z", 1767268800L)]
    [InlineData("2038-01-19T03:14:08Z", 2147483648L)]
    [InlineData("2040-06-01T00:00:00.999Z", 2222121600L)]
    public void CurrentSecondsReadTheClockAndStayRightAfter2038(string now, long expected)
    {
        using var host = new TestHost(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, DateUtils.GetCurrentSecondsInUTC());
    }
}

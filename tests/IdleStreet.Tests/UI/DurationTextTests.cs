/*
 * Checks the text DurationText puts on a label for a length in seconds, with units taken from the
 * chosen language.
 */
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;
using IdleStreet.Tests.Play;
using IdleStreet.UI;

namespace IdleStreet.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class DurationTextTests : ShippedTextsTest
{
    /// <summary>
    /// Values under a minute keep decimals, and larger ones show their two biggest units even when
    /// the second is zero: 3900 seconds is 65 minutes, so "1 h 5 min", and 7200 is "2 sa 0 dk".
    /// </summary>
    [Theory]
    [InlineData("en-US", 1f, "1.0 s")]
    [InlineData("en-US", 0.25f, "0.25 s")]
    [InlineData("en-US", 59.97f, "1 min 0 s")] // rounding must not read "60.0 s"
    [InlineData("en-US", 150f, "2 min 30 s")]
    [InlineData("en-US", 3900f, "1 h 5 min")]
    [InlineData("tr", 4f, "4.0 sn")]
    [InlineData("tr", 150f, "2 dk 30 sn")]
    [InlineData("tr", 7200f, "2 sa 0 dk")]
    [InlineData("ar", 4f, "4.0 ث")]
    [InlineData("ar", 150f, "2 د 30 ث")]
    [InlineData("ar", 3900f, "1 س 5 د")]
    public void ACountdownsLengthReadsWithItsUnitInThePlayersLanguage(string language, float seconds, string expected)
    {
        using var host = new TestHost();
        Localization.CurrentLanguage = language;
        var label = Canvas.Create("Texts").RectTransform.CreateChild("Duration").GameObject.AddComponent<Label>();

        DurationText.Show(label, seconds);

        Assert.Equal(expected, label.Display);
    }
}

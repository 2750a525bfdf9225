using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.Tests;

public class BidiTests
{
    // Layout (which edge a label hugs) and shaping (whether a text is reordered) share one check.
    [Theory]
    [InlineData("Hello", false, false)]
    [InlineData("مرحبا", true, true)]
    [InlineData("12 مرحبا", true, true)]             // the first letter decides the direction, not the digits
    [InlineData("Level مرحبا", false, true)]
    [InlineData("\u05D0", true, true)]               // Hebrew alef
    [InlineData("\uFE70", true, true)]               // first Arabic presentation form
    [InlineData("\uFEFC", true, true)]               // lam-alef final, the last letter of the forms
    [InlineData("\uFEFFHello", false, false)]        // a byte-order mark has no direction
    [InlineData("\uFEFF", false, false)]
    public void OneCheckDecidesDirectionAndShaping(string text, bool startsRightToLeft, bool containsRightToLeft)
    {
        Assert.Equal(startsRightToLeft, Bidi.IsRightToLeft(text));
        Assert.Equal(containsRightToLeft, Bidi.ContainsRightToLeft(text));
    }

    [Fact]
    public void TextLedByAByteOrderMarkIsNotShaped()
    {
        const string text = "\uFEFFScore 10";
        Assert.Same(text, ArabicShaper.Shape(text));
    }
}

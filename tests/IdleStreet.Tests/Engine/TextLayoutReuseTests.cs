using IdleStreet.Engine.Text;

namespace IdleStreet.Tests.Engine;

/// <summary>
/// A counter that comes back to a value gets its old layout back instead of a new one, and
/// nothing else does: another text, style or box, or a change of fonts, lays out anew.
/// </summary>
[Collection(EngineCollection.Name)]
public class TextLayoutReuseTests
{
    static readonly TextStyle Counter = new(60, Bold: true, Alignment: TextAnchor.MiddleCenter, Wrap: false, AutoSize: true, MinSize: 30);

    [Fact]
    public void The_same_text_in_the_same_box_and_style_gets_the_same_layout_back()
    {
        var first = TextLayout.Build("233 [0.67]", Counter, 380, 84);
        // Built anew from its parts, as a counter's text is: equal, not the same string.
        var again = TextLayout.Build(string.Concat("233", " [0.67]"), Counter, 380, 84);
        Assert.Same(first, again);
    }

    public static TheoryData<string, TextStyle, float, float> Others => new()
    {
        { "234 [0.67]", Counter, 380, 84 },
        { "233 [0.67]", Counter with { Size = 61 }, 380, 84 },
        { "233 [0.67]", Counter with { Alignment = TextAnchor.MiddleLeft }, 380, 84 },
        { "233 [0.67]", Counter, 200, 84 },
        { "233 [0.67]", Counter, 380, 40 },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void Another_text_style_or_box_lays_out_anew(string text, TextStyle style, float width, float height)
    {
        var counter = TextLayout.Build("233 [0.67]", Counter, 380, 84);
        var other = TextLayout.Build(text, style, width, height);
        Assert.NotSame(counter, other);
        Assert.Same(other, TextLayout.Build(text, style, width, height));
    }

    [Fact]
    public void A_change_of_fonts_lays_out_anew()
    {
        var before = TextLayout.Build("Istanbul", Counter, 380, 84);
        Fonts.Unload(); // headless: no fonts either way, but the version moves on
        Assert.NotSame(before, TextLayout.Build("Istanbul", Counter, 380, 84));
    }

    [Fact]
    public void Only_the_recent_layouts_are_kept()
    {
        var oldest = TextLayout.Build("first of many", Counter, 380, 84);
        for (int i = 0; i < TextLayout.RecentLimit; i++) TextLayout.Build("count " + i, Counter, 380, 84);
        Assert.NotSame(oldest, TextLayout.Build("first of many", Counter, 380, 84));
        // The newest are still there.
        var newest = TextLayout.Build("count " + (TextLayout.RecentLimit - 1), Counter, 380, 84);
        Assert.Same(newest, TextLayout.Build("count " + (TextLayout.RecentLimit - 1), Counter, 380, 84));
    }
}

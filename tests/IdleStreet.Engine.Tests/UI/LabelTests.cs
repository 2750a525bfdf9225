/*
 * Checks how a label works out the text it shows and how it paints that text. Terms live in the
 * static Localization, so the constructor loads the same two tables before each test and Dispose
 * clears them afterwards. Each test gets one label from NewLabel, changes its term, parameters,
 * text or the current language, and reads Display. The painting test steps a frame and reads the
 * recorded glyph draws instead.
 */
using System.Numerics;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class LabelTests : IDisposable
{
    public LabelTests()
    {
        Localization.Clear();
        // The term loading exists in en-US only, which the fallback check depends on.
        Localization.AddTerms("en-US", new Dictionary<string, string>
        {
            ["buy"] = "Buy {[ITEM_NAME]} for {[PRICE]}",
            ["loading"] = "Loading...",
        });
        Localization.AddTerms("tr", new Dictionary<string, string> { ["buy"] = "{[ITEM_NAME]} al: {[PRICE]}" });
    }

    public void Dispose() => Localization.Clear();

    static Label NewLabel(TestHost host)
    {
        Label label = null!;
        // The component is created inside Build's callback, so the local is null until that
        // callback has run.
        Build(host.Host, () => label = Canvas.Create("C").RectTransform.CreateChild("Text").GameObject.AddComponent<Label>());
        return label;
    }

    [Fact]
    public void ATermWithParametersFollowsTheLanguageAndItsParameters()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.SetTerm("buy", ("ITEM_NAME", "Hotel"), ("PRICE", "1.5K"));
        Assert.Equal("Buy Hotel for 1.5K", label.Display);

        Localization.CurrentLanguage = "tr";
        Assert.Equal("Hotel al: 1.5K", label.Display);
        label.SetParameter("PRICE", "2K");
        Assert.Equal("Hotel al: 2K", label.Display);

        // A term missing in Turkish falls back to English; an unknown term shows as itself.
        label.Term = "loading";
        Assert.Equal("Loading...", label.Display);
        label.Term = "no_such_term";
        Assert.Equal("no_such_term", label.Display);
    }

    [Fact]
    public void AHiddenLabelCatchesUpWithALanguageChangeWhenShownAgain()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.SetTerm("buy", ("ITEM_NAME", "Bank"), ("PRICE", "3"));
        Assert.Equal("Buy Bank for 3", label.Display);
        // The language changes while the label is inactive, so its text has to be brought up to
        // date by the time it is read after the second SetActive.
        label.GameObject.SetActive(false);
        Localization.CurrentLanguage = "tr";
        label.GameObject.SetActive(true);
        Assert.Equal("Bank al: 3", label.Display);
    }

    [Fact]
    public void ALiteralTextReplacesTheTermAndIgnoresLanguageChanges()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.SetTerm("buy", ("ITEM_NAME", "Bank"), ("PRICE", "3"));
        // Setting Text clears Term, which leaves nothing to look up again when the language
        // changes.
        label.Text = "42%";
        Assert.Null(label.Term);
        Localization.CurrentLanguage = "tr";
        Assert.Equal("42%", label.Display);
    }

    [Fact]
    public void AnOutlinedShadowedLabelPaintsItsShadowEightOutlineCopiesAroundItThenItsFill()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.Text = "Accept";
        label.Wrap = false;
        // The label's alpha multiplies that of its shadow and outline: 0.4 * 0.5 gives the shadow
        // 0.2, and the opaque outline comes out at 0.5.
        label.Color = Color.White.WithAlpha(0.5f);
        label.ShadowColor = Color.Black.WithAlpha(0.4f);
        label.ShadowOffset = new Vector2(0, -6);
        label.OutlineColor = Color.FromHex("#C43E00");
        label.OutlineWidth = 5;
        host.Host.Step();

        // A renderer that only knows glyphs gets the look painted copy by copy.
        var calls = Draw().Of("glyphs");
        // One shadow, eight outline copies and one fill, in paint order, so the fill comes last
        // and lies on top.
        Assert.Equal(10, calls.Count);
        var fill = calls[^1];
        Assert.Equal(Color.White.WithAlpha(0.5f), fill.Color);
        Assert.Equal(Color.Black.WithAlpha(0.2f), calls[0].Color);
        // Bounds are in window pixels; dividing by the scale factor gives canvas units, the units
        // the offset and outline width were set in.
        var shadow = (calls[0].Bounds.Min - fill.Bounds.Min) / Canvas.ScaleFactor;
        Assert.Equal(0, shadow.X, 3);
        Assert.Equal(6, shadow.Y, 3); // y up in the canvas, down on the window
        var offsets = calls.Skip(1).Take(8).Select(c =>
        {
            Assert.Equal(Color.FromHex("#C43E00").WithAlpha(0.5f), c.Color);
            return (c.Bounds.Min - fill.Bounds.Min) / Canvas.ScaleFactor;
        }).ToList();
        Assert.All(offsets, o => Assert.Equal(5, o.Length(), 3));
        // Turns each direction into eighths of a full turn, so a copy at 45 degrees gives 1 and
        // one at 90 degrees gives 2. Eight different results mean that no two copies share a
        // direction.
        Assert.Equal(8, offsets.Select(o => MathF.Round(MathF.Atan2(o.Y, o.X) * 4 / MathF.PI)).Distinct().Count());
    }
}

/*
 * Checks how much of an image is drawn for a given fill amount, by measuring the bounds of the
 * recorded draw calls. `FilledImage` builds one image of known size, a test sets the fill
 * properties, and `Draw` captures the result without a frame being stepped. The kind of call
 * matters too: a plain partial shape is a "fill", one with a sprite a "sprite" and a radial one a
 * "polygon".
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class ImageFillTests
{
    // A 400x200 image whose top-left corner is at window (100, 300).
    static Image FilledImage(TestHost host, Sprite? sprite = null)
    {
        Image image = null!;
        Build(host.Host, () =>
        {
            // The anchor is the top-left corner and canvas y points up, so -300 means 300 below
            // the top.
            image = AddImage(Canvas.Create("C").RectTransform, "Bar", new Vector2(0, 1), new Vector2(100, -300), new Vector2(400, 200));
            image.Type = ImageType.Filled;
            image.Sprite = sprite;
            image.Color = new Color(0.2f, 0.8f, 0.3f);
        });
        return image;
    }

    /// <summary>
    /// Vertical fills start at the bottom edge, so half of the image begins at y 400. From the end,
    /// a quarter of the 400 width begins at 500 - 100 = 400.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 100, 300, 100, 200)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 400, 300, 100, 200)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 100, 400, 400, 100)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 100, 300, 400, 100)]
    [InlineData(FillMethod.Horizontal, false, 1.5f, 100, 300, 400, 200)] // clamped to whole
    public void AFilledShapeCoversItsShareFromItsStartingEdge(FillMethod method, bool fromEnd, float amount, int x, int y, int w, int h)
    {
        using var host = new TestHost();
        var image = FilledImage(host);
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
        var fill = Assert.Single(Draw().Of("fill"));
        Assert.Equal((x, y, w, h), Round(fill.Bounds));
        // The amount is clamped when read back as well: 1.5 returns 1.
        Assert.Equal(Math.Clamp(amount, 0, 1), image.FillAmount);
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndASpriteIsCutLikeAShape()
    {
        using var host = new TestHost();
        var image = FilledImage(host, Sprite.FromPixels("Sprites/Test/bar", 2, 1, new byte[8]));
        image.FillAmount = 0;
        Assert.Empty(Draw().Calls);
        image.FillAmount = 0.75f;
        Assert.Equal((100, 300, 300, 200), Round(Assert.Single(Draw().Of("sprite")).Bounds));
    }

    /// <summary>
    /// The sweep turns about the image's centre at (300, 400), so a quarter ends level with it and
    /// covers 200 by 100.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 300, 300, 200, 100)] // clockwise from the top: the upper right quarter
    [InlineData(0.25f, true, 100, 300, 200, 100)]  // counter-clockwise: the upper left quarter
    [InlineData(0.5f, false, 300, 300, 200, 200)]  // the right half
    public void ARadialFillSweepsFromTheTop(float amount, bool fromEnd, int x, int y, int w, int h)
    {
        using var host = new TestHost();
        var image = FilledImage(host);
        image.FillMethod = FillMethod.Radial360;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
        var polygon = Assert.Single(Draw().Of("polygon"));
        Assert.Equal((x, y, w, h), Round(polygon.Bounds));
    }
}

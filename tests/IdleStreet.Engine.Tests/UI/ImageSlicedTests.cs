/*
 * Draws one sliced image in a fresh test host and checks the rectangles of the sprite patches it
 * paints, once larger than its borders and once narrower than both.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class ImageSlicedTests
{
    static readonly Sprite Panel = new Sprite("Sprites/Test/panel", 30, 30) { Border = new Vector4(10, 6, 10, 6) };

    [Theory]
    [InlineData(200, 100, 10, 180, 6, 88)]  // corners at their size, the middle stretched
    [InlineData(10, 100, 5, 0, 6, 88)]      // narrower than both borders: the corners share the width, no middle column
    public void ASlicedSpriteKeepsItsCornersAndStretchesTheRest(int width, int height, int cornerW, int middleW, int cornerH, int middleH)
    {
        using var host = new TestHost();
        Build(host.Host, () =>
        {
            var image = AddImage(Canvas.Create("C").RectTransform, "Panel", new Vector2(0, 1), Vector2.Zero, new Vector2(width, height));
            image.Sprite = Panel;
            image.Type = ImageType.Sliced;
        });
        var patches = Draw().Of("sprite").ConvertAll(c => Round(c.Bounds));
        // Without a middle column each of the three rows keeps two patches, which gives 6 instead
        // of 9.
        Assert.Equal(middleW > 0 ? 9 : 6, patches.Count);
        Assert.Equal((0, 0, cornerW, cornerH), patches[0]);
        Assert.Equal((width - cornerW, height - cornerH, cornerW, cornerH), patches[^1]);
        // The first patch is the top-left corner and the last the bottom-right, so index 4 of nine
        // is the centre.
        if (middleW > 0) Assert.Equal((cornerW, cornerH, middleW, middleH), patches[4]);
        // Areas must add up to the whole image, so a gap or an overlap shows: at width 10, 2 * 5 *
        // (6 + 88 + 6) = 1000.
        Assert.Equal(width * height, patches.Sum(p => p.W * p.H));
    }
}

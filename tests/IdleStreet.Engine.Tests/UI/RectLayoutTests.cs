using System.Numerics;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class RectLayoutTests
{
    // Window pixels at the reference size (1080x1920, one pixel per canvas unit, y down).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]   // centred
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 1850, 100, 50)]                     // bottom-left corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 970, 20, 100, 50)]                    // top-right corner
    [InlineData(0.5f, 1, 0.5f, 1, 0.5f, 0, 0, -100, 200, 80, 440, 20, 200, 80)]            // hangs from the top by its bottom pivot
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 0.5f, 0, 0, -100, 60, 50, 930, 980, 60)]           // stretched across, 50 in from each side
    [InlineData(0, 0, 1, 1, 0, 1, 20, -30, -40, -60, 20, 30, 1040, 1860)]                  // stretched both ways, pivot top-left moved
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, int x, int y, int w, int h)
    {
        using var host = new TestHost();
        RectTransform rt = null!;
        Build(host.Host, () =>
        {
            rt = Canvas.Create("C").RectTransform.CreateChild("E");
            rt.AnchorMin = new Vector2(aMinX, aMinY);
            rt.AnchorMax = new Vector2(aMaxX, aMaxY);
            rt.Pivot = new Vector2(pivotX, pivotY);
            rt.AnchoredPosition = new Vector2(posX, posY);
            rt.SizeDelta = new Vector2(sizeX, sizeY);
        });
        Assert.Equal((x, y, w, h), Round(rt.ScreenRect));
    }

    [Fact]
    public void StretchInsetsAndNestedElementsFollowTheirParent()
    {
        using var host = new TestHost();
        RectTransform panel = null!, child = null!;
        Build(host.Host, () =>
        {
            panel = Canvas.Create("C").RectTransform.CreateChild("Panel").Stretch(left: 40, bottom: 100, right: 60, top: 20);
            child = panel.CreateChild("Child").Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(200, 100));
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        });
        Assert.Equal(new Vector2(980, 1800), panel.Size);
        // Halved around the panel's centre, which sits at (530, 920) in the window.
        Assert.Equal((285, 470, 490, 900), Round(panel.ScreenRect));
        Assert.Equal((670, 1315, 100, 50), Round(child.ScreenRect));
    }

    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]   // wide window: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(600, 2000, 0, 466, 600, 1067)]    // tall window: bars above and below
    public void TheCanvasIsLetterboxedIntoTheWindow(int width, int height, int x, int y, int w, int h)
    {
        using var host = new TestHost();
        Screen.Resize(width, height);
        var view = Screen.ViewRect;
        Assert.Equal((x, y, w, h), Round(view));
        Assert.Equal(h / 1920f, Canvas.ScaleFactor, 4);
        // Canvas corners land on the view's corners (canvas y up, window y down) and back.
        // The view is whole pixels while the canvas is scaled exactly, so they agree within a pixel.
        AssertNear(new Vector2(x, y + h), Canvas.CanvasToScreen(Vector2.Zero), 0.01f);
        AssertNear(new Vector2(x + w, y), Canvas.CanvasToScreen(Canvas.ReferenceSize), 1f);
        AssertNear(new Vector2(540, 960), Canvas.ScreenToCanvas(view.Center), 1f);
    }

    [Fact]
    public void PointerInALetterboxedWindowReachesTheElementUnderIt()
    {
        using var host = new TestHost();
        Screen.Resize(1000, 1000);
        Button button = null!;
        int clicks = 0;
        Build(host.Host, () =>
        {
            var root = Canvas.Create("C").RectTransform;
            root.CreateChild("Background").Stretch().GameObject.AddComponent<Image>();
            var rt = root.CreateChild("Corner").Place(new Vector2(1, 1), Vector2.Zero, new Vector2(200, 200));
            rt.GameObject.AddComponent<Image>();
            button = rt.GameObject.AddComponent<Button>();
            button.Clicked.AddListener(() => clicks++);
        });

        // The button's centre in canvas units is (980, 1820); in this window that is x 219 + 980 * 1000 / 1920.
        var inside = Canvas.CanvasToScreen(new Vector2(980, 1820));
        Assert.Equal(729.4f, inside.X, 1);
        host.Host.TapAt(inside);
        Assert.Equal(1, clicks);

        host.Host.Input.Move(100, 500); // in the bar left of the view
        host.Host.Step();
        Assert.False(EventSystem.IsPointerOverInterface);
        host.Host.TapAt(new Vector2(100, 50));
        Assert.Equal(1, clicks);
    }

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

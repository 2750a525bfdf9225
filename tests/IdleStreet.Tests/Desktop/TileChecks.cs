using System.Numerics;
using IdleStreet.Desktop.Rendering;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using Raylib_cs;

using EngineColor = IdleStreet.Engine.Rendering.Color;

namespace IdleStreet.Tests.Desktop;

/// <summary>
/// Checks, in an open window, that shapes and texts baked into the atlas look like the triangles and
/// glyphs they stand for.
/// </summary>
internal static class TileChecks
{
    const int Width = 360, Height = 240, ShapeArea = 240;

    public static void CheckShapes()
    {
        using var renderer = new RaylibRenderer();
        // The first draws of a shape are triangles; after a few dozen frames every shape comes from its tile.
        var (worst, differing) = CompareFirstAndLastFrame(renderer, 40, ShapeArea, ShapeArea, new Raylib_cs.Color(255, 255, 255, 255), DrawShapes);
        // A tile drawn off the pixel grid is sampled between its pixels, so the soft one-pixel rims
        // may differ by up to a quarter; a shape that moved, grew or changed colour differs by far more.
        Assert.Equal(7, renderer.BakedShapes);
        Assert.True(worst <= 72, $"a pixel differs by {worst} between the triangles and the tiles");
        Assert.True(differing < ShapeArea * ShapeArea * 3 / 100, $"{differing} pixels differ visibly between the triangles and the tiles");
    }

    /// <summary>Panels, a gradient, an outline, a shadow, a pill and a circle, off the pixel grid and scaled.</summary>
    static void DrawShapes(RaylibRenderer r)
    {
        r.Transform = Matrix3x2.CreateScale(1.5f) * Matrix3x2.CreateTranslation(0.3f, 0.6f);
        r.DrawShadow(new Rect(10.2f, 10.4f, 60, 40), 8, 10, new EngineColor(0, 0, 0, 0.4f));
        r.FillRoundedRect(new Rect(10.2f, 10.4f, 60, 40), 8, EngineColor.FromHex("#3A7BD5"));
        r.FillRoundedRect(new Rect(80.5f, 10, 60, 50), 12, EngineColor.FromHex("#FFD54F"), EngineColor.FromHex("#E65100"));
        r.StrokeRoundedRect(new Rect(10, 70.7f, 70, 40), 10, 3, EngineColor.FromHex("#1B5E20"));
        r.FillRoundedRect(new Rect(90.3f, 80.2f, 60, 14), 7, EngineColor.FromHex("#43A047"));
        r.FillRoundedRect(new Rect(40.6f, 120.1f, 24, 24), 12, EngineColor.FromHex("#D81B60"));
        r.StrokeRoundedRect(new Rect(100.4f, 115.5f, 30, 30), 15, 2.5f, EngineColor.FromHex("#283593"));
    }

    public static void CheckTexts()
    {
        using var renderer = new RaylibRenderer();
        // Outlined, shadowed, wrapped, right to left, translucent; off the pixel grid and scaled.
        var outlined = TextLayout.Build("IdleStreet 42%", new TextStyle(40, Bold: true, Wrap: false), 300, 60);
        var wrapped = TextLayout.Build("We keep your progress safe, so you never lose it.", new TextStyle(22, Wrap: true), 200, 120);
        var arabic = TextLayout.Build("وسط المدينة المشمس", new TextStyle(28, Bold: true, Wrap: false), 300, 50);
        var outline = new TextLook(EngineColor.White, EngineColor.FromHex("#C43E00"), 3, EngineColor.FromHex("#8A2B00").WithAlpha(0.7f), new Vector2(0, 4.5f));
        var shadowed = new TextLook(EngineColor.FromHex("#3A2A1A"), EngineColor.Clear, 0, EngineColor.Black.WithAlpha(0.45f), new Vector2(0, 2));
        var faded = new TextLook(EngineColor.White.WithAlpha(0.6f), EngineColor.FromHex("#1E2A4A").WithAlpha(0.8f), 2, EngineColor.Clear, Vector2.Zero);
        // Past the count of unchanged draws that earns a text its tile.
        var (worst, _) = CompareFirstAndLastFrame(renderer, 130, Width, Height, new Raylib_cs.Color(86, 193, 240, 255), r =>
        {
            r.Transform = Matrix3x2.CreateScale(0.75f) * Matrix3x2.CreateTranslation(0.4f, 0.7f);
            r.DrawTextLayout(outlined, new Vector2(12.3f, 8.1f), outline);
            r.DrawTextLayout(wrapped, new Vector2(20.5f, 90.25f), shadowed);
            r.Transform = Matrix3x2.Identity;
            r.DrawTextLayout(arabic, new Vector2(170.6f, 150.5f), faded);
        });
        // A tile keeps eight bits per channel of a picture that the glyphs blend straight onto
        // the window: rounding may differ by a step or two; a glyph a pixel off differs by far more.
        Assert.Equal(3, renderer.BakedTexts);
        Assert.True(worst <= 4, $"a pixel differs by {worst} between the glyphs and the tiles");
    }

    /// <summary>
    /// Draws the same picture for <paramref name="frames"/> frames and compares the first frame with the last
    /// over the window's top-left <paramref name="width"/> × <paramref name="height"/>: the largest channel
    /// difference, and how many pixels differ by more than 8.
    /// </summary>
    static (int Worst, int Differing) CompareFirstAndLastFrame(RaylibRenderer renderer, int frames, int width, int height,
        Raylib_cs.Color background, Action<RaylibRenderer> draw)
    {
        Raylib_cs.Image first = default, later = default;
        bool haveFirst = false, haveLater = false;
        try
        {
            for (int frame = 0; frame < frames; frame++)
            {
                renderer.PrepareFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                renderer.BeginFrame(new Rect(0, 0, Width, Height));
                draw(renderer);
                renderer.EndFrame();
                if (frame == 0) { first = Raylib.LoadImageFromScreen(); haveFirst = true; }
                if (frame == frames - 1) { later = Raylib.LoadImageFromScreen(); haveLater = true; }
                Raylib.EndDrawing();
            }
            int worst = 0, differing = 0;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var a = Raylib.GetImageColor(first, x, y);
                    var b = Raylib.GetImageColor(later, x, y);
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    if (d > 8) differing++;
                }
            return (worst, differing);
        }
        finally
        {
            if (haveFirst) Raylib.UnloadImage(first);
            if (haveLater) Raylib.UnloadImage(later);
        }
    }
}

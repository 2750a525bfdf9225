using System.Numerics;
using IdleStreet.Desktop;
using IdleStreet.Engine;
using Raylib_cs;
using EngineColor = IdleStreet.Engine.Color;

namespace IdleStreet.Tests.Desktop;

[Collection(EngineCollection.Name)]
public class ShapeTilesTests
{
    const int Size = 240;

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

    [WindowFact]
    public void ShapesDrawnFromTilesLookLikeTheTrianglesTheyStandFor()
    {
        EngineLog.WriteToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "IdleStreet shape tiles test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        var renderer = new RaylibRenderer();
        Raylib_cs.Image first = default, later = default;
        bool taken = false;
        try
        {
            // The first draws of a shape are triangles; after a few dozen frames every shape comes from its tile.
            for (int frame = 0; frame < 40; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 255));
                renderer.BeginFrame(new Rect(0, 0, Size, Size));
                DrawShapes(renderer);
                renderer.EndFrame();
                if (frame == 0) first = Raylib.LoadImageFromScreen();
                if (frame == 39) { later = Raylib.LoadImageFromScreen(); taken = true; }
                Raylib.EndDrawing();
            }

            int differing = 0, worst = 0;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var a = Raylib.GetImageColor(first, x, y);
                    var b = Raylib.GetImageColor(later, x, y);
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    if (d > 8) differing++;
                }
            // A tile drawn off the pixel grid is sampled between its pixels, so the soft one-pixel rims
            // may differ by up to a quarter; a shape that moved, grew or changed colour differs by far more.
            Assert.Equal(7, renderer.BakedShapes);
            Assert.True(worst <= 72, $"a pixel differs by {worst} between the triangles and the tiles");
            Assert.True(differing < Size * Size * 3 / 100, $"{differing} pixels differ visibly between the triangles and the tiles");
        }
        finally
        {
            if (taken) { Raylib.UnloadImage(first); Raylib.UnloadImage(later); }
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}

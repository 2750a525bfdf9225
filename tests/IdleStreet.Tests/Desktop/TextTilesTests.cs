/*
 * Draws three texts in a real window for 130 unchanged frames and compares a capture of the first
 * frame, drawn from glyphs, with one of the last, drawn from baked tiles. The largest difference
 * in any colour channel must stay within 4. Layouts and looks are built once before the loop, so
 * each frame repeats the same draws.
 */
using System.Numerics;
using IdleStreet.Desktop;
using IdleStreet.Engine;
using Raylib_cs;
using EngineColor = IdleStreet.Engine.Color;

namespace IdleStreet.Tests.Desktop;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters here because the window,
/// fonts and language are shared by the whole process.
/// </summary>
[Collection(EngineCollection.Name)]
public class TextTilesTests
{
    const int Width = 360, Height = 240;

    [WindowFact]
    public void TextsDrawnFromTilesLookLikeTheGlyphsTheyStandFor()
    {
        EngineLog.WriteToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "IdleStreet text tiles test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        DesktopApp.LoadAssets();
        var renderer = new RaylibRenderer();
        Raylib_cs.Image first = default, later = default;
        bool taken = false;
        try
        {
            // Outlined, shadowed, wrapped, right to left, translucent; off the pixel grid and scaled.
            var outlined = TextLayout.Build("IdleStreet 42%", new TextStyle(40, Bold: true, Wrap: false), 300, 60);
            var wrapped = TextLayout.Build("We keep your progress safe, so you never lose it.", new TextStyle(22, Wrap: true), 200, 120);
            var arabic = TextLayout.Build("وسط المدينة المشمس", new TextStyle(28, Bold: true, Wrap: false), 300, 50);
            var outline = new TextLook(EngineColor.White, EngineColor.FromHex("#C43E00"), 3, EngineColor.FromHex("#8A2B00").WithAlpha(0.7f), new Vector2(0, 4.5f));
            var shadowed = new TextLook(EngineColor.FromHex("#3A2A1A"), EngineColor.Clear, 0, EngineColor.Black.WithAlpha(0.45f), new Vector2(0, 2));
            var faded = new TextLook(EngineColor.White.WithAlpha(0.6f), EngineColor.FromHex("#1E2A4A").WithAlpha(0.8f), 2, EngineColor.Clear, Vector2.Zero);
            const int frames = 130; // past the count of unchanged draws that earns a text its tile
            for (int frame = 0; frame < frames; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(86, 193, 240, 255));
                renderer.BeginFrame(new Rect(0, 0, Width, Height));
                // Scales first, then moves: the text at (12.3, 8.1) lands at (9.625, 6.775),
                // between pixels.
                renderer.Transform = Matrix3x2.CreateScale(0.75f) * Matrix3x2.CreateTranslation(0.4f, 0.7f);
                renderer.DrawTextLayout(outlined, new Vector2(12.3f, 8.1f), outline);
                renderer.DrawTextLayout(wrapped, new Vector2(20.5f, 90.25f), shadowed);
                renderer.Transform = Matrix3x2.Identity;
                renderer.DrawTextLayout(arabic, new Vector2(170.6f, 150.5f), faded);
                renderer.EndFrame();
                // Captured after the renderer has ended its frame but before EndDrawing swaps the
                // buffers.
                if (frame == 0) first = Raylib.LoadImageFromScreen();
                if (frame == frames - 1) { later = Raylib.LoadImageFromScreen(); taken = true; }
                Raylib.EndDrawing();
            }

            int worst = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var a = Raylib.GetImageColor(first, x, y);
                    var b = Raylib.GetImageColor(later, x, y);
                    // Keeps the largest red, green or blue difference: (250, 200, 10) against
                    // (248, 203, 10) counts as 3. Alpha is left out.
                    worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                }
            // A tile keeps eight bits per channel of a picture that the glyphs blend straight onto
            // the window: rounding may differ by a step or two; a glyph a pixel off differs by far more.
            Assert.Equal(3, renderer.BakedTexts);
            Assert.True(worst <= 4, $"a pixel differs by {worst} between the glyphs and the tiles");
        }
        finally
        {
            if (taken) { Raylib.UnloadImage(first); Raylib.UnloadImage(later); }
            // The renderer is disposed while the window and its GL context still exist. Fonts and
            // language are static state, cleared so that later tests don't inherit them.
            renderer.Dispose();
            Raylib.CloseWindow();
            Fonts.Unload();
            Localization.Clear();
        }
    }
}

using System.Numerics;
using IdleStreet.Desktop.Rendering;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Text;
using Raylib_cs;

using EngineColor = IdleStreet.Engine.Rendering.Color;
using Material = IdleStreet.Engine.Rendering3D.Material;
using Mesh = IdleStreet.Engine.Rendering3D.Mesh;

namespace IdleStreet.Tests.Desktop;

/// <summary>
/// Checks, in an open window, that frames drawn through the frame cache (only where they changed)
/// come out pixel for pixel as the same frames redrawn in full: into the cache's picture, and, where
/// the window keeps its pixels across the swap, on the window itself; and as the frames drawn
/// straight to the window but for the rounding of blended pixels.
/// </summary>
internal static class FrameCacheChecks
{
    const int Width = 360, Height = 240, Frames = 40;

    static readonly Mesh s_ball = MeshBuilder.UvSphere(1f, 12, 24);
    static readonly Mesh s_pane = new MeshBuilder().AddQuad(Vector3.Zero, new Vector2(1.2f, 1.2f)).Build();
    static readonly Material s_lit = new() { Color = EngineColor.FromHex("#3A7BD5"), RimColor = EngineColor.FromHex("#7CFFB0") };
    // A 46° lens, 3:2, from 0.1 to 50 units (right-handed, row vectors).
    static readonly Matrix4x4 s_lens = new(1.7113f / 1.5f, 0, 0, 0, 0, 1.7113f, 0, 0, 0, 0, 50f / (0.1f - 50f), -1, 0, 0, 0.1f * 50f / (0.1f - 50f), 0);
    static readonly Material s_glass = new() { Color = new EngineColor(1, 0.8f, 0.3f, 0.5f), Lit = false, Transparent = true };
    static readonly Raylib_cs.Color s_background = new(12, 16, 28, 255);

    public static void CheckAgainstFullRedraws()
    {
        var label = TextLayout.Build("1.50M", new TextStyle(26, Bold: true, Wrap: false), 120, 40);
        // The test's virtual screen presents by copying, so both ways of keeping the last frame are checked.
        Assert.True(BackBufferProbe.KeepsFrames(s_background), "the virtual screen's window lost its pixels across the swap");
        // Each renderer draws its frames one after the other, so the window still holds the cached one's last frame.
        var inFull = DrawAll(label, r => r.Cache.Invalidate(), cache: true, onWindow: false);
        var direct = DrawAll(label, null, cache: false, onWindow: false);
        try
        {
            foreach (bool onWindow in new[] { false, true })
            {
                using var cached = new RaylibRenderer();
                cached.Cache.OnWindow = onWindow;
                for (int frame = 0; frame < Frames; frame++)
                {
                    var a = Draw(cached, frame, label, cache: true);
                    try
                    {
                        // The picture and the window blend in formats of their own: a frame on the window is
                        // compared with the full redraw on the window, a picture with the one into a picture.
                        var (worst, at) = Compare(a, onWindow ? direct[frame] : inFull[frame]);
                        Assert.True(worst == 0, $"frame {frame} ({(onWindow ? "on the window" : "in the picture")}): the cached frame differs by {worst} from the full redraw at {at}");
                        // A soft edge may round a step apart; a tile left stale differs by far more.
                        (worst, at) = Compare(a, direct[frame]);
                        Assert.True(worst <= 2, $"frame {frame}: the cached frame differs by {worst} from the window drawn directly at {at}");
                    }
                    finally { Raylib.UnloadImage(a); }
                }
                // Still frames at the end are shown without redrawing, the moving ones redrew only part of the
                // window, and in the picture, while all of it changed, the frames were drawn straight onto the window.
                Assert.True(cached.Cache.StillFrames > 0, "no frame was shown without redrawing");
                Assert.True(cached.Cache.PartFrames > 0, "no frame redrew only what changed");
                if (!onWindow) Assert.True(cached.Cache.DirectFrames > 0, "no frame was drawn straight onto the window");
            }
        }
        finally
        {
            foreach (var image in inFull.Concat(direct)) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Something else drawn onto the window in between: the cached frame after it is drawn in full, not from a window that no longer holds it.</summary>
    public static void CheckWindowDrawnOver()
    {
        var label = TextLayout.Build("1.50M", new TextStyle(26, Bold: true, Wrap: false), 120, 40);
        using var cached = new RaylibRenderer();
        using var other = new RaylibRenderer();
        cached.Cache.OnWindow = true;
        for (int frame = 0; frame < 3; frame++) Raylib.UnloadImage(Draw(cached, 30, label, cache: true));
        Raylib.UnloadImage(Draw(other, 12, label, cache: false));
        var after = Draw(cached, 30, label, cache: true);
        var expected = Draw(other, 30, label, cache: false);
        try
        {
            var (worst, at) = Compare(after, expected);
            Assert.True(worst == 0, $"the frame after another one differs by {worst} from its full redraw at {at}");
        }
        finally
        {
            Raylib.UnloadImage(after);
            Raylib.UnloadImage(expected);
        }
    }

    static List<Raylib_cs.Image> DrawAll(TextLayout label, Action<RaylibRenderer>? before, bool cache, bool onWindow)
    {
        using var r = new RaylibRenderer();
        r.Cache.OnWindow = onWindow;
        var frames = new List<Raylib_cs.Image>();
        for (int frame = 0; frame < Frames; frame++)
        {
            before?.Invoke(r);
            frames.Add(Draw(r, frame, label, cache));
        }
        return frames;
    }

    /// <summary>One frame, shown; the part of the window it is drawn in, as the back buffer held it before the swap.</summary>
    static Raylib_cs.Image Draw(RaylibRenderer r, int frame, TextLayout label, bool cache)
    {
        r.PrepareFrame();
        Raylib.BeginDrawing();
        if (!cache) Raylib.ClearBackground(s_background);
        r.BeginFrame(new Rect(0, 0, Width, Height), cache ? s_background : null);
        Picture(r, Math.Min(frame, Frames - 8), label);
        r.EndFrame();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ImageCrop(ref image, new Rectangle(0, 0, Width, Height));
        return image;
    }

    /// <summary>
    /// A backdrop (still but for a flash), a car moving by fractions of a pixel, a badge that changes colour, one that
    /// comes and goes, a counter's text, a clipped strip scrolling inside its clip, a 3-D view, opaque panels over them.
    /// </summary>
    static void Picture(RaylibRenderer r, int t, TextLayout label)
    {
        r.Transform = Matrix3x2.Identity;
        // For a few frames the whole backdrop changes, as in a flash.
        r.FillRoundedRect(new Rect(0, 0, Width, Height), 0, t is >= 10 and < 18 ? new EngineColor(0.3f + t * 0.02f, 0.7f, 0.4f) : EngineColor.FromHex("#7CC35A"));
        r.FillRoundedRect(new Rect(140, 0, 80, Height), 0, EngineColor.FromHex("#5A6070"));
        r.DrawShadow(new Rect(20.5f, 30.2f, 90, 60), 10, 8, new EngineColor(0, 0, 0, 0.35f));
        r.FillRoundedRect(new Rect(20.5f, 30.2f, 90, 60), 10, EngineColor.FromHex("#F4A0C0"), EngineColor.FromHex("#C04070"));
        r.FillCircle(new Vector2(160 + t * 0.37f, 20 + t * 4.3f), 9, EngineColor.FromHex("#FFD54F"));
        r.FillRoundedRect(new Rect(250, 40, 70, 24), 12, t / 7 % 2 == 0 ? EngineColor.FromHex("#43A047") : EngineColor.FromHex("#E65100"));
        if (t % 5 < 3) r.FillCircle(new Vector2(300, 150), 14, new EngineColor(1, 1, 1, 0.6f));
        r.DrawTextLayout(label, new Vector2(30 + t % 3, 150), new TextLook(EngineColor.White, EngineColor.Black, 2, EngineColor.Clear, Vector2.Zero));
        r.PushClip(new Rect(20, 200, 100, 30));
        r.FillRoundedRect(new Rect(20 - t * 2.5f, 195, 60, 40), 6, EngineColor.FromHex("#283593"));
        r.PopClip();
        // A 3-D view: a still lit ball with its rim glow, a second one passing behind a transparent pane.
        var eye = new Vector3(0, 0, 6);
        r.Begin3D(new CameraView(Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY), s_lens,
            eye, Vector3.Normalize(new Vector3(-0.5f, -0.4f, -1f)), new EngineColor(0.35f, 0.38f, 0.45f), new Rect(170, 110, 180, 120)), null);
        r.DrawMesh(s_ball, s_lit, Matrix4x4.CreateTranslation(1.2f, 0, 0));
        r.DrawMesh(s_ball, s_lit, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(-2.5f + t * 0.11f, 0.4f, -1f));
        r.DrawMesh(s_pane, s_glass, Matrix4x4.CreateTranslation(-0.8f, 0, 1f));
        r.End3D();
        r.FillRoundedRect(new Rect(180, 200, 60, 16), 8, EngineColor.FromHex("#FFFFFF").WithAlpha(0.8f));
        // An opaque panel the car drives under for its first frames, over a corner of the 3-D view:
        // what moves under it changes nothing on the window.
        r.FillRoundedRect(new Rect(146, 0, 90, 44), 10, EngineColor.FromHex("#1B2A4A"), EngineColor.FromHex("#0E1626"));
        r.FillRoundedRect(new Rect(300, 100, 60, 40), 0, EngineColor.FromHex("#263238"));
    }

    static (int Worst, (int X, int Y) At) Compare(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        int worst = 0;
        (int, int) at = default;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > worst) (worst, at) = (d, (x, y));
            }
        return (worst, at);
    }
}

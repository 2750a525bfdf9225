/*
 * Feeds mouse, touch, key and wheel input into the touch hub and checks the taps, drag vector and
 * zoom steps that come out. A shared helper builds a scene with a camera and the hub; each test
 * then queues input on the host and steps the engine, since the hub reacts only as frames pass.
 * Tests that depend on time step by a fixed sixtieth of a second, so held times and smoothing can
 * be worked out exactly. Results are read from the hub's events or from its fields.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

[Collection(EngineCollection.Name)]
public class TouchInputTests
{
    const float Dt = 1f / 60f;

    /// <summary>A scene with the street camera's picture of the world (no controller) and the touch hub.</summary>
    static TouchComponent Scene(TestHost host, Action? extra = null)
    {
        // Assigned inside the scene callback, so it may be used only once LoadScene and the step
        // below have run.
        TouchComponent touch = null!;
        SceneManager.Register("Touch", _ =>
        {
            var cam = new GameObject("CityCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 10;
            touch = new GameObject("Touch").AddComponent<TouchComponent>();
            // Lets a test add its own objects, such as a button, while the same scene is being
            // built.
            extra?.Invoke();
        });
        SceneManager.LoadScene("Touch");
        host.Host.Step();
        return touch;
    }

    /// <summary>
    /// The limit for a tap lies between 0.15 and 0.2 seconds. Distance plays no part: 400 pixels is
    /// a tap at 0.1 s, and 0 pixels at 0.2 s is not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0.1f, 400f, true)] // a quick flick is still a tap, however far it went
    [InlineData(0.15f, 0f, true)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.5f, 400f, false)]
    public void AReleaseWithinTheTapTimeIsATap(float held, float moved, bool tap)
    {
        using var host = new TestHost();
        var touch = Scene(host);
        var clicks = new List<Vector2>();
        touch.OnClick += clicks.Add;
        host.Host.Input.Press(300, 900);
        host.Host.Step(1, Dt);
        // The step after the press already counts as one held frame, so it is taken off: 0.1 s is
        // 6 frames, leaving 5 moves. Should a very short hold leave 0, the loop is skipped and its
        // division by frames is never reached.
        int frames = Math.Max(1, (int)MathF.Round(held / Dt)) - 1;
        for (int i = 0; i < frames; i++)
        {
            // The last pass lands on the full offset, so the release happens where the finger
            // already is.
            host.Host.Input.Move(300 + moved * (i + 1) / frames, 900);
            host.Host.Step(1, Dt);
        }
        host.Host.Input.Release(300 + moved, 900);
        host.Host.Step(1, Dt);
        Assert.Equal(tap ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void TheDragVectorFollowsTheFingerFastAndGlidesOutSlowly()
    {
        using var host = new TestHost();
        var touch = Scene(host);
        host.Host.Input.Press(540, 960);
        host.Host.Step(1, Dt);
        // A press switches to the quick interpolation and a release to the slow one, as checked
        // further down.
        Assert.Equal(touch.maxAxisInterpolation, touch.axisInterpolation);
        // Moving left drags the world: the vector points right, in world units, at most 1 long.
        for (int i = 1; i <= 6; i++)
        {
            // Six moves of 30 pixels add up to the 180 used for the release point, so letting go
            // adds no movement of its own.
            host.Host.Input.Move(540 - i * 30, 960);
            host.Host.Step(1, Dt);
        }
        var during = touch.axis;
        Assert.True(during.X > 0 && MathF.Abs(during.Y) < 1e-4f, $"axis {during}");
        Assert.True(during.Length() <= 1.0001f);

        host.Host.Input.Release(540 - 180, 960);
        host.Host.Step(1, Dt);
        Assert.Equal(touch.minAxisInterpolation, touch.axisInterpolation);
        var released = touch.axis;
        host.Host.Step(1, Dt);
        // After the release each frame keeps 1 - dt x 15 of the vector.
        Assert.Equal(released.X * (1 - Dt * 15f), touch.axis.X, 4);
        // Each frame keeps 1 - 15/60 = 0.75 of the vector, so 60 frames leave about 3e-8 of it,
        // far below the limit.
        host.Host.Step(60, Dt);
        Assert.True(touch.axis.Length() < 1e-3f, $"the glide ends: {touch.axis}");
    }

    [Fact]
    public void ADragThatBeganOnTheInterfaceLeavesTheWorldAlone()
    {
        using var host = new TestHost();
        var touch = Scene(host, () =>
        {
            var button = Canvas.Create("Hud").RectTransform.CreateChild("Button");
            button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            button.GameObject.AddComponent<Image>();
        });
        // One more step before the press, so the button is in place when the hub looks for
        // interface under the pointer.
        host.Host.Step();
        host.Host.Input.Press(540, 960);
        host.Host.Step(1, Dt);
        Assert.True(touch.IsOverUI(true));
        for (int i = 1; i <= 5; i++)
        {
            host.Host.Input.Move(540 - i * 40, 960);
            host.Host.Step(1, Dt);
            // Asked on every frame of the drag, because a vector that leaked through for a single
            // frame would already move the world.
            Assert.Equal(Vector2.Zero, touch.GetAxis(false, false, false, 1));
        }
        host.Host.Input.Release(340, 960);
        host.Host.Step(1, Dt);
        // Nothing may glide out after the release either, and the hub must stop counting the
        // pointer as over the interface.
        Assert.Equal(Vector2.Zero, touch.axis);
        Assert.False(touch.IsOverUI(true));
    }

    public enum Gesture { MousePress, SpaceBar, TwoFingers, OneFinger, Wheel }

    /// <summary>
    /// Each finger counts as a tap of its own, so two fingers give 2, while the wheel gives none.
    /// </summary>
    [Theory]
    [InlineData(Gesture.MousePress, 1)]
    [InlineData(Gesture.SpaceBar, 1)]
    [InlineData(Gesture.OneFinger, 1)]
    [InlineData(Gesture.TwoFingers, 2)]
    [InlineData(Gesture.Wheel, 0)]
    public void EveryPressIsAMultiTapAtThePointer(Gesture gesture, int taps)
    {
        using var host = new TestHost();
        var touch = Scene(host);
        var at = new List<Vector2>();
        var zooms = new List<float>();
        touch.OnMultipleClick += at.Add;
        touch.OnZoom += zooms.Add;
        var input = host.Host.Input;
        // The space bar has no position, so the pointer is put at the expected point before any
        // gesture starts.
        input.Move(200, 700);
        host.Host.Step();
        switch (gesture)
        {
            case Gesture.MousePress: input.Press(200, 700); break;
            case Gesture.SpaceBar: input.Key(Key.Space); break;
            case Gesture.OneFinger: input.TouchBegin(0, 200, 700); break;
            case Gesture.TwoFingers: input.TouchBegin(0, 200, 700); input.TouchBegin(1, 200, 700); break;
            case Gesture.Wheel: input.Scroll(1); break;
        }
        // Nothing is released between these two steps, so a press that was reported again while
        // held would make the count too high.
        host.Host.Step();
        host.Host.Step();
        Assert.Equal(taps, at.Count);
        Assert.All(at, p => Assert.Equal(new Vector2(200, 700), p));
        // Zoom events are checked only for the mouse and keyboard gestures; one notch of the wheel
        // must arrive as exactly one zoom of 1.
        if (gesture is Gesture.Wheel or Gesture.MousePress or Gesture.SpaceBar)
            Assert.Equal(gesture == Gesture.Wheel ? new[] { 1f } : Array.Empty<float>(), zooms);
    }

    [Fact]
    public void APinchZoomsByTheSpreadChange()
    {
        using var host = new TestHost();
        var touch = Scene(host);
        var zooms = new List<float>();
        touch.OnZoom += zooms.Add;
        var input = host.Host.Input;
        input.TouchBegin(0, 400, 960);
        input.TouchBegin(1, 600, 960);
        // This step only starts the pinch. Single at the end also fails if a zoom was reported
        // here.
        host.Host.Step();
        Assert.True(touch.isZoomingStarted);
        // The spread grows from 200 to 300 pixels, and 100 pixels of change make a zoom of 1.
        input.TouchMove(0, 350, 960);
        input.TouchMove(1, 650, 960);
        host.Host.Step();
        // The fingers stand 100 pixels farther apart than the smoothed positions.
        Assert.Equal(1f, zooms.Single(), 3);
    }
}

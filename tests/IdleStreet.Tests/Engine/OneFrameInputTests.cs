using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.Tests.Engine;

/// <summary>A press and release, or a key stroke, that falls within one frame still reaches the game.</summary>
[Collection(EngineCollection.Name)]
public class OneFrameInputTests
{
    static readonly Vector2 OnButton = new(540, 960), OnStreet = new(540, 300);

    sealed class KeyHandler : Component
    {
        public int Down, Up, HeldFrames;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Down++;
            if (Input.GetKeyUp(Key.Escape)) Up++;
            if (Input.GetKey(Key.Escape)) HeldFrames++;
        }
    }

    sealed class Street
    {
        public TouchComponent Touch = null!;
        public KeyHandler Keys = null!;
        public int ButtonClicks;
        public readonly List<string> Hub = new();
    }

    /// <summary>The touch hub over a street camera, a button in the middle of the screen and a key handler.</summary>
    static Street Build(TestHost host)
    {
        var s = new Street();
        SceneManager.Register("OneFrame", _ =>
        {
            var cam = new GameObject("CityCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 10;
            s.Touch = new GameObject("Touch").AddComponent<TouchComponent>();
            s.Keys = new GameObject("Keys").AddComponent<KeyHandler>();
            var button = Canvas.Create("Hud").RectTransform.CreateChild("Button");
            button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>().Clicked.AddListener(() => s.ButtonClicks++);
        });
        SceneManager.LoadScene("OneFrame");
        host.Host.Step();
        s.Touch.OnDown += p => s.Hub.Add($"down {p.X},{p.Y}");
        s.Touch.OnUp += p => s.Hub.Add($"up {p.X},{p.Y}");
        s.Touch.OnClick += p => s.Hub.Add($"click {p.X},{p.Y}");
        return s;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickInsideOneFrameReachesTheButtonAndTheTouchHub(bool onButton)
    {
        using var host = new TestHost();
        var s = Build(host);
        var at = onButton ? OnButton : OnStreet;

        host.Host.Input.Click(at.X, at.Y);
        host.Host.Step();
        host.Host.Step(5);

        Assert.Equal(onButton ? 1 : 0, s.ButtonClicks);
        Assert.Equal(new[] { $"down {at.X},{at.Y}", $"up {at.X},{at.Y}", $"click {at.X},{at.Y}" }, s.Hub);
        Assert.False(s.Touch.IsOverUI(true));
    }

    [Fact]
    public void AKeyStrokeInsideOneFrameIsAKeyPress()
    {
        using var host = new TestHost();
        var s = Build(host);
        var taps = new List<Vector2>();
        s.Touch.OnMultipleClick += taps.Add;
        host.Host.Input.Move(OnStreet.X, OnStreet.Y);
        host.Host.Step();

        host.Host.Input.KeyStroke(Key.Escape);
        host.Host.Input.KeyStroke(Key.Space);
        host.Host.Step();
        host.Host.Step(3);

        Assert.Equal((1, 1, 0), (s.Keys.Down, s.Keys.Up, s.Keys.HeldFrames));
        Assert.Equal(new[] { OnStreet }, taps);
    }

    /// <summary>
    /// What the device reports between two frames ("D2": pressed at x = 200, "U1": released at
    /// x = 100), and what each frame then carries ("P" pressed, "R" released, "H" held at the end, "@n" where).
    /// </summary>
    [Theory]
    [InlineData(false, "D1 U1", "PR@1 @1")]
    [InlineData(false, "D1 U2", "PR@1 @1")] // the click lands where it began
    [InlineData(false, "D1 U1 D2 U2", "PR@1 PR@2 @2")] // a double click between two frames
    [InlineData(true, "U2 D3", "R@2 PH@3 H@3")] // a release and a new press: the press waits a frame
    [InlineData(true, "U2 D3 U3", "R@2 PR@3 @3")]
    [InlineData(false, "D1 D2", "PH@1 H@1")] // a second press of a held button is nothing new
    [InlineData(false, "U1", "@0 @0")]
    public void TheDevicesPressesAndReleasesArriveInOrder(bool heldBefore, string events, string frames)
    {
        var input = new InputState();
        if (heldBefore) input.AddPointerButton(true, Vector2.Zero);
        input.BeginFrame();
        foreach (var e in events.Split(' '))
            input.AddPointerButton(e[0] == 'D', new Vector2(100 * (e[1] - '0'), 0));
        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            seen.Add((input.PointerPressed ? "P" : "") + (input.PointerReleased ? "R" : "") + (input.PointerHeld ? "H" : "")
                + "@" + (int)(input.PointerPosition.X / 100));
            input.BeginFrame();
        }
        Assert.Equal(frames, string.Join(' ', seen));
    }
}

/*
 * Drives holdable buttons, plain buttons, toggles and floating texts with simulated touches on the
 * headless host, and checks what they fire, play, show and store. Each test creates its own
 * InterfaceWorld, places its controls in a canvas and then steps frames by hand, so timings can be
 * compared with exact amounts of game time. The tests of floating texts also build the game
 * interface, because the texts are children of that shell's canvas, and read them back from there.
 * Controls have to be configured and stepped before the first touch.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;
using IdleStreet.UI;

namespace IdleStreet.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. They could not share a
/// process otherwise, because each InterfaceWorld replaces static state such as UserService.Uzer
/// and AudioOutput.Backend.
/// </summary>
[Collection(EngineCollection.Name)]
public class UIControlTests
{
    /// <summary>
    /// Seconds of game time per step, so frame counts convert directly: 250 steps are 2.5 seconds.
    /// </summary>
    const float Frame = 0.01f;

    /// <summary>
    /// Creates a control of the given type at the centre of the canvas. With start left true it
    /// also runs one frame; pass false when fields must be set before the control's first frame, as
    /// the toggle test does.
    /// </summary>
    static T Place<T>(InterfaceWorld world, RectTransform canvas, bool start = true) where T : Selectable, new()
    {
        var rt = canvas.CreateChild(typeof(T).Name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        rt.GameObject.AddComponent<Image>();
        var control = rt.GameObject.AddComponent<T>();
        if (start) world.Host.Step();
        return control;
    }

    /// <summary>
    /// Builds a holdable button tied to a toggle that selects hold or tap mode. Fired collects the
    /// game time of each OnHold call, so callers can check both how often and when the button
    /// acted. The closing step runs a frame with the toggle and listener in place.
    /// </summary>
    static (UIHoldableButton Button, List<float> Fired) HoldableButton(InterfaceWorld world, bool holdMode)
    {
        var canvas = world.Canvas();
        var button = Place<UIHoldableButton>(world, canvas);
        var toggle = canvas.CreateChild("HoldMode").GameObject.AddComponent<UIToggle>();
        toggle.IsOn = holdMode;
        button.Toggle = toggle;
        var fired = new List<float>();
        button.OnHold.AddListener(() => fired.Add(GameTime.Time));
        world.Host.Step();
        return (button, fired);
    }

    /// <summary>
    /// The gaps between calls shrink from 0.8 by 0.2 each time, to 0.6, 0.4 and 0.2, and then stay
    /// at 0.1. Adding them up gives the expected times 0, 0.8, 1.4, 1.8, 2.0, 2.1 and so on up to
    /// 2.5.
    /// </summary>
    [Fact]
    public void AHeldButtonRepeatsFasterAndFasterDownToItsShortestInterval()
    {
        using var world = new InterfaceWorld();
        var (button, fired) = HoldableButton(world, holdMode: true);
        var at = button.RectTransform.ScreenRect.Center;

        world.Host.Input.Press(at.X, at.Y);
        world.Host.Step(1, Frame);
        // Taken after the frame that handles the press, which is also when the first call comes,
        // so that call lies at 0 on the relative scale.
        float pressed = GameTime.Time;
        world.Host.Step(250, Frame);
        world.Host.Input.Release(at.X, at.Y);
        world.Host.Step(1, Frame);
        // Counted after the release has been handled; the further second of frames must then add
        // no calls.
        int whileHeld = fired.Count;
        world.Host.Step(100, Frame);

        var expected = new[] { 0f, 0.8f, 1.4f, 1.8f, 2.0f, 2.1f, 2.2f, 2.3f, 2.4f, 2.5f };
        var times = fired.Select(t => t - pressed).ToArray();
        Assert.Equal(expected.Length, times.Length);
        // The tolerance is one and a half frames, since a call can only land on a frame.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i], 0.015f);
        Assert.Equal(whileHeld, fired.Count);
        // Releasing puts the interval back to its longest value, so the next hold starts slowly
        // again.
        Assert.Equal(button.MaxHoldInterval, button.holdInterval);
    }

    /// <summary>
    /// Holding for 1.5 seconds would have fired several times in hold mode. Here nothing happens
    /// until the finger lifts, and the tap reaches the same OnHold event.
    /// </summary>
    [Fact]
    public void OutOfHoldModeATapActsOnceOnRelease()
    {
        using var world = new InterfaceWorld();
        var (button, fired) = HoldableButton(world, holdMode: false);
        var at = button.RectTransform.ScreenRect.Center;

        world.Host.Input.Press(at.X, at.Y);
        world.Host.Step(150, Frame);
        Assert.Empty(fired);
        world.Host.Input.Release(at.X, at.Y);
        world.Host.Step(50, Frame);
        Assert.Single(fired);
    }

    /// <summary>
    /// Runs in both modes because they act at different moments, one during the press and the other
    /// on release.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADisabledHoldableButtonNeverActs(bool holdMode)
    {
        using var world = new InterfaceWorld();
        var (button, fired) = HoldableButton(world, holdMode);
        button.ChangeInteractableState(false);
        world.Host.Step();

        world.Host.TapAt(button.RectTransform.ScreenRect.Center);
        world.Host.Step(150, Frame);
        Assert.Empty(fired);
        Assert.False(button.isHold);
    }

    /// <summary>
    /// The last column says whether the button is disabled. Type None is disabled but has no
    /// message, so no text appears; the last row is an enabled button, which clicks and plays its
    /// sound without explaining anything.
    /// </summary>
    [Theory]
    [InlineData(FloatingType.NotEnoughGold, "not_enough_gold", "red", true)]
    [InlineData(FloatingType.NotEnoughCurrency, "not_enough_money", "red", true)]
    [InlineData(FloatingType.NotReady, "not_ready", "yellow", true)]
    [InlineData(FloatingType.OnePlus, "one_plus", "green", true)]
    [InlineData(FloatingType.None, null, null, true)]
    [InlineData(FloatingType.NotEnoughGold, null, null, false)]
    public void PressingADisabledButtonExplainsWhyWhereTheFingerIs(FloatingType type, string? term, string? hue, bool disabled)
    {
        using var world = new InterfaceWorld();
        var shell = GameInterface.Build();
        var button = Place<UIButton>(world, world.Canvas());
        button.ChangeFloatingType(type);
        button.ChangeInteractableState(!disabled);
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        world.Host.Step();
        // Off centre on purpose, so a text placed at the button's middle instead of at the touch
        // would fail the position check.
        var at = button.RectTransform.ScreenRect.Center + new Vector2(40, 10);
        // Drops sounds played during setup, leaving just those caused by the tap.
        world.Audio.Clear();

        world.Host.TapAt(at);

        var texts = FloatingTexts(shell);
        Assert.Equal(disabled ? 0 : 1, clicks);
        Assert.Equal(disabled ? Array.Empty<string>() : new[] { "ClassicTap" }, world.Sounds);
        if (term is null) { Assert.Empty(texts); return; }
        var text = Assert.Single(texts);
        var label = text.GetComponent<Label>()!;
        Assert.Equal(term, label.Term);
        var c = label.Color;
        Assert.True(hue switch
        {
            "red" => c.R > 0.8f && c.G < 0.5f && c.B < 0.5f,
            "yellow" => c.R > 0.8f && c.G > 0.7f && c.B < 0.5f,
            _ => c.G > 0.8f && c.R < 0.6f && c.B < 0.6f,
        }, $"{type} is shown in {c}, expected {hue}");
        // The hint starts where the finger touched and rises from there.
        var start = Canvas.ScreenToCanvas(at);
        // X must match the touch within one unit, while Y is only bounded from below because the
        // text may already have risen during the frames of the tap.
        var rect = text.GetComponent<RectTransform>()!;
        Assert.Equal(start.X, rect.AnchoredPosition.X, 1f);
        Assert.True(rect.AnchoredPosition.Y >= start.Y - 1f);
    }

    /// <summary>
    /// Two equal messages at the same point must give two texts, not one merged text. At 0.7
    /// seconds the first is still there, higher and partly transparent; at 1.05 seconds both are
    /// gone.
    /// </summary>
    [Fact]
    public void AFloatingTextRisesFadesAndIsGoneAfterOneSecond()
    {
        using var world = new InterfaceWorld();
        var shell = GameInterface.Build();
        world.Host.Step();
        shell.PrintFloatingText(FloatingType.OnePlus, new Vector3(200, 300, 0), false);
        shell.PrintFloatingText(FloatingType.OnePlus, new Vector3(200, 300, 0), false);
        var texts = FloatingTexts(shell);
        Assert.Equal(2, texts.Count);
        var rect = texts[0].GetComponent<RectTransform>()!;
        var label = texts[0].GetComponent<Label>()!;
        float startY = rect.AnchoredPosition.Y;

        world.Wait(0.7f);
        Assert.InRange(rect.AnchoredPosition.Y - startY, 1f, UIFloatingText.RiseDistance);
        Assert.InRange(label.Color.A, 0.01f, 0.99f);
        world.Wait(0.35f);
        Assert.Empty(FloatingTexts(shell));
    }

    /// <summary>
    /// The values are fractions of the window's width and height, putting the print point on or
    /// close to a side edge, where centred text would run out of the window.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.02f, 0.01f)]
    [InlineData(0.98f, 0.99f)]
    public void AHintOrAnAmountPrintedAtTheWindowsEdgeIsReadInFullToTheEndOfItsRise(float fx, float fy)
    {
        using var world = new InterfaceWorld();
        // A long sentence makes the hint wide enough to test the edges. The terms are static, so
        // the finally block clears them even when an assertion fails.
        IdleStreet.Engine.Languages.Localization.AddTerms("en-US", new Dictionary<string, string>
        {
            ["unlocks_after_building"] = "Buy the {[BUILDING]} first, then this business is offered",
        });
        IdleStreet.Engine.Languages.Localization.CurrentLanguage = "en-US";
        try
        {
            var shell = GameInterface.Build();
            world.Host.Step();
            var window = IdleStreet.Engine.Rendering.Screen.ViewRect;
            var at = new Vector2(window.X + window.Width * fx, window.Y + window.Height * fy);
            shell.PrintHint(IdleStreet.UI.Hints.FeatureUnlocks.AfterBuilding("Italian Boutique"), at);
            shell.PrintAmount("+1.25M", IdleStreet.Economy.Numbers.CurrencyType.CURRENCY1, at);
            world.Host.Step();
            var labels = shell.m_canvas!.Transform.Children.Select(c => c.GameObject.GetComponent<Label>())
                .Where(l => l is not null && l.GameObject.GetComponent<UIFloatingText>() is not null).ToList();
            Assert.Equal(2, labels.Count);
            // Stops shortly before the one-second lifetime ends, when the texts have nearly
            // finished rising but can still be measured.
            world.Wait(0.95f);
            // The margin is in canvas units, while the window and ScreenRect are in screen pixels,
            // hence the scale factor.
            float margin = InterfaceController.FloatingTextMargin * Canvas.ScaleFactor;
            foreach (var label in labels)
            {
                var rect = label!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
                // Converts the label's layout units to screen pixels, so that each line of text
                // can be checked by its own extent and not by the label's box.
                float scale = rect.Width / label.GameObject.GetComponent<RectTransform>()!.Size.X;
                foreach (var line in label.Layout.Lines)
                {
                    Assert.InRange(rect.X + line.X * scale, window.X + margin - 1, window.XMax);
                    Assert.InRange(rect.X + (line.X + line.Width) * scale, window.X, window.XMax - margin + 1);
                }
                Assert.InRange(rect.Y, window.Y, window.YMax);
                Assert.InRange(rect.YMax, window.Y, window.YMax);
            }
        }
        finally
        {
            IdleStreet.Engine.Languages.Localization.Clear();
        }
    }

    /// <summary>
    /// Looks at direct children of the shell's canvas and skips destroyed objects, which may still
    /// be listed there.
    /// </summary>
    static List<GameObject> FloatingTexts(InterfaceController shell) =>
        shell.m_canvas!.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed && g.GetComponent<UIFloatingText>() is not null).ToList();

    /// <summary>
    /// A stored value of -1 means that no preference is written beforehand, and the toggle then
    /// starts off. Both kinds of toggle read the saved value, but a tap writes the new state back
    /// only when swap is true.
    /// </summary>
    [Theory]
    [InlineData(true, -1, false, true)]
    [InlineData(true, 1, true, true)]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 1, true, false)]
    [InlineData(false, -1, false, false)]
    public void AToggleRestoresItsSavedStateAndOnlySwappingTogglesWriteIt(bool swap, int stored, bool startsOn, bool writes)
    {
        using var world = new InterfaceWorld();
        const string Key = "prefs_test_toggle";
        if (stored >= 0) Prefs.SetInt(Key, stored);
        var canvas = world.Canvas();
        var selected = new GameObject("Selected", canvas.Transform);
        var deselected = new GameObject("Deselected", canvas.Transform);
        // Held back from its first frame until the key and the two objects are set, because the
        // saved state is expected right after that frame.
        var toggle = Place<UIToggle>(world, canvas, start: false);
        toggle.isSwapObject = swap;
        toggle.selectedObject = selected;
        toggle.deselectedObject = deselected;
        toggle.savedPrefs = Key;
        world.Host.Step();

        Assert.Equal(startsOn, toggle.IsOn);
        if (swap)
        {
            Assert.Equal(startsOn, selected.ActiveSelf);
            Assert.Equal(!startsOn, deselected.ActiveSelf);
        }
        world.Host.TapAt(toggle.RectTransform.ScreenRect.Center);
        Assert.Equal(!startsOn, toggle.IsOn);
        Assert.Contains("ClassicTap", world.Sounds);
        // The tap flips the state: a stored 1 starts on and is saved as 0. For the other kind the
        // value must be unchanged, with -1 as the default that stands for a missing key.
        if (writes) Assert.Equal(startsOn ? 0 : 1, Prefs.GetInt(Key));
        else Assert.Equal(stored, Prefs.GetInt(Key, -1));
        if (swap) Assert.Equal(!startsOn, selected.ActiveSelf);
    }
}

/*
 * Checks which graphic the pointer finds, when a button counts a click, and how group alpha
 * reaches what is drawn. `BuildLayers` stacks three graphics over the same point, and a test
 * switches some of them off to see what lies beneath. Pointer input goes through the host and
 * takes effect when a frame is stepped, whereas `EventSystem.Raycast` and `IsOverInterface` are
 * asked about a position directly. Window y grows downwards and canvas y upwards, so the two
 * differ in the coordinates below.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class HitTestTests
{
    /// <summary>
    /// The middle of the 1080 by 1920 window, which lies inside the backdrop, the button and the
    /// popup alike.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>A full-screen backdrop, a button in front of it and a popup on a canvas drawn above.</summary>
    sealed class Layers
    {
        public Canvas Back = null!, Top = null!;
        public Image Backdrop = null!, ButtonImage = null!, Popup = null!;
        public Button Button = null!;
        public int Clicks;
    }

    /// <summary>
    /// `change` runs last inside the same build step, when every field of `Layers` is set, so a
    /// test can alter any layer before the first pointer query.
    /// </summary>
    static Layers BuildLayers(TestHost host, Action<Layers> change)
    {
        var l = new Layers();
        Build(host.Host, () =>
        {
            // The higher canvas is created first: sort order, not creation, puts it on top.
            l.Top = Canvas.Create("Top", sortOrder: 1);
            l.Back = Canvas.Create("Back");
            l.Backdrop = l.Back.RectTransform.CreateChild("Backdrop").Stretch().GameObject.AddComponent<Image>();
            // The button covers 400 by 200 and the popup 300 by 100 around the same centre, so at
            // that point the popup hides the button and the button hides the backdrop.
            l.ButtonImage = AddImage(l.Back.RectTransform, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            l.Button = l.ButtonImage.GameObject.AddComponent<Button>();
            l.Button.Clicked.AddListener(() => l.Clicks++);
            l.Popup = AddImage(l.Top.RectTransform, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
            change(l);
        });
        return l;
    }

    /// <summary>
    /// Each situation takes layers out of the search by another route: the canvas, a group, the
    /// active flag or the graphic itself. The group on the back canvas covers both the backdrop and
    /// the button, so with the popup hidden nothing is left to hit.
    /// </summary>
    [Theory]
    [InlineData("nothing changed", "Popup")]
    [InlineData("popup canvas ignores the pointer", "Button")]
    [InlineData("popup group lets the pointer through", "Button")]
    [InlineData("popup hidden", "Button")]
    [InlineData("popup not a raycast target", "Button")]
    [InlineData("button image not a raycast target and popup hidden", "Backdrop")]
    [InlineData("back group blocks nothing and popup hidden", "none")]
    public void TheTopmostCatchingGraphicIsHit(string situation, string expected)
    {
        using var host = new TestHost();
        BuildLayers(host, l =>
        {
            // "nothing changed" matches no case on purpose and leaves the layers as built.
            switch (situation)
            {
                case "popup canvas ignores the pointer": l.Top.ReceivesPointer = false; break;
                case "popup group lets the pointer through": l.Popup.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "popup hidden": l.Popup.GameObject.SetActive(false); break;
                case "popup not a raycast target": l.Popup.RaycastTarget = false; break;
                case "button image not a raycast target and popup hidden":
                    l.ButtonImage.RaycastTarget = false;
                    l.Popup.GameObject.SetActive(false);
                    break;
                case "back group blocks nothing and popup hidden":
                    l.Back.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    l.Popup.GameObject.SetActive(false);
                    break;
            }
        });
        host.Host.Input.Move(Centre.X, Centre.Y);
        // `PointerTarget` follows the moved pointer only once a frame has run.
        host.Host.Step();
        Assert.Equal(expected, EventSystem.PointerTarget?.GameObject.Name ?? "none");
        Assert.Equal(expected != "none", EventSystem.IsPointerOverInterface);
        Assert.Equal(expected != "none", EventSystem.IsOverInterface(Centre));
    }

    [Fact]
    public void LaterSiblingsAreOnTopAndMasksCutOffWhatLiesOutside()
    {
        using var host = new TestHost();
        Build(host.Host, () =>
        {
            var root = Canvas.Create("C").RectTransform;
            AddImage(root, "First", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            AddImage(root, "Second", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(200, 200));
            var mask = AddImage(root, "Mask", new Vector2(0, 0), new Vector2(100, 100), new Vector2(100, 100));
            mask.GameObject.AddComponent<RectMask>();
            AddImage(mask.RectTransform, "Overhang", new Vector2(0, 0), Vector2.Zero, new Vector2(400, 100));
        });
        // First spans x 440 to 640 and Second 490 to 690. At 560 they overlap and the later
        // sibling wins; at 445 only First is there.
        Assert.Equal("Second", EventSystem.Raycast(new Vector2(560, 960))?.GameObject.Name);
        Assert.Equal("First", EventSystem.Raycast(new Vector2(445, 960))?.GameObject.Name);
        // The overhang pokes out of its mask (canvas x 100..200); beyond it the pointer finds nothing.
        Assert.Equal("Overhang", EventSystem.Raycast(new Vector2(150, 1770))?.GameObject.Name);
        // The mask covers canvas y 100 to 200, which is window y 1720 to 1820, so 1770 runs
        // through its middle. x = 300 is inside the 400-wide overhang but outside the mask.
        Assert.Null(EventSystem.Raycast(new Vector2(300, 1770)));
    }

    [Fact]
    public void AGroupThatIsNotInteractableKeepsItsButtonsFromClicking()
    {
        using var host = new TestHost();
        var l = BuildLayers(host, l =>
        {
            l.Popup.GameObject.SetActive(false);
            l.ButtonImage.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        });
        host.Host.TapAt(Centre);
        Assert.Equal(0, l.Clicks);
        // The button reports the state of the group above it, although nothing was set on the
        // button itself.
        Assert.False(l.Button.IsInteractable);

        // The same button clicks again once the group allows it, so the block is read at the time
        // of the tap and does not stick.
        l.ButtonImage.GameObject.GetComponent<CanvasGroup>()!.Interactable = true;
        host.Host.TapAt(Centre);
        Assert.Equal(1, l.Clicks);
    }

    [Fact]
    public void PressingAndReleasingOffTheButtonIsNoClick()
    {
        using var host = new TestHost();
        var l = BuildLayers(host, l => l.Popup.GameObject.SetActive(false));
        // Press and release get a frame each, so they are handled as separate events. The button
        // spans window y 860 to 1060, so the release at 100 is well off it but still over the
        // backdrop.
        host.Host.Input.Press(Centre.X, Centre.Y);
        host.Host.Step();
        host.Host.Input.Release(Centre.X, 100);
        host.Host.Step();
        Assert.Equal(0, l.Clicks);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        using var host = new TestHost();
        Image inner = null!, free = null!;
        Build(host.Host, () =>
        {
            var root = Canvas.Create("C").RectTransform;
            var outer = root.CreateChild("Outer").Stretch();
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var middle = outer.CreateChild("Middle").Stretch();
            middle.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner = AddImage(middle, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
            inner.Color = new Color(1, 1, 1, 0.8f);
            var own = middle.CreateChild("Own").Stretch();
            own.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
            free = AddImage(own, "Free", new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10));
        });
        var fills = Draw().Of("fill");
        // Inner gets 0.5 × 0.5 from its two groups times its own 0.8, which is 0.2. Free sits
        // under the same groups, but its own group ignores them, so it stays at 1. The fills are
        // indexed in tree order, Inner before Free.
        Assert.Equal(0.2f, fills[0].Color.A, 4);
        Assert.Equal(1f, fills[1].Color.A, 4);

        host.Host.Step();
        // The nearest group above Inner is Middle's, which also lies above Free. Changing it
        // between two frames checks that drawing follows a later change too.
        inner.GameObject.GetComponentInParentOrSelf<CanvasGroup>()!.Alpha = 0;
        host.Host.Step();
        // A group at alpha 0 hides its subtree, except the part that ignores it.
        var left = Assert.Single(Draw().Of("fill"));
        Assert.Equal(Round(free.RectTransform.ScreenRect), Round(left.Bounds));
    }
}

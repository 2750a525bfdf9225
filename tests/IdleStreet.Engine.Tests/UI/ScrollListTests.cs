/*
 * Drives a scroll list with simulated wheel, pointer and time, and checks where it ends up.
 * BuildList makes the same scene for each test: 1500 units of content behind a 600 unit view, so
 * Offset runs from 0 at the top to 900 at the bottom. Tests queue input on the host, step it so
 * that the input is handled, then read Offset and the click count.
 */
using System.Numerics;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class ScrollListTests
{
    // A 400x600 list in the middle of the window (y 660..1260) over 1500 units of content; a
    // button sits at the content's top.
    sealed class Fixture
    {
        public ScrollList List = null!;
        public int Clicks;
        /// <summary>
        /// Half the button's 100 pixels below the list's top edge at 660. It holds only while the
        /// list is scrolled to its top.
        /// </summary>
        public static Vector2 ButtonCentre => new(540, 710);
    }

    static Fixture BuildList(TestHost host)
    {
        var f = new Fixture();
        Build(host.Host, () =>
        {
            var root = Canvas.Create("C").RectTransform;
            var view = AddImage(root, "List", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
            f.List = view.GameObject.AddComponent<ScrollList>();
            var content = view.RectTransform.CreateChild("Content");
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            // Anchors and pivot both lie on the top edge, so the content hangs down from the top
            // of the view.
            content.Pivot = new Vector2(0.5f, 1);
            // Width is relative to the anchors, so 0 means as wide as the view; the anchors meet
            // vertically, so 1500 is the full height.
            content.SizeDelta = new Vector2(0, 1500);
            f.List.Content = content;
            var button = AddImage(content, "Item", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(400, 100));
            button.RectTransform.Pivot = new Vector2(0.5f, 1);
            button.GameObject.AddComponent<Button>().Clicked.AddListener(() => f.Clicks++);
        });
        return f;
    }

    [Fact]
    public void TheWheelMovesByStepsWithinTheEnds()
    {
        using var host = new TestHost();
        var f = BuildList(host);
        host.Host.Input.Move(540, 960);
        host.Host.Input.Scroll(-2);
        host.Host.Step(2);
        // Two notches move 240, which is 120 each. The normalized position counts the other way,
        // from 1 at the top to 0 at the bottom.
        Assert.Equal(240, f.List.Offset);
        Assert.Equal(1 - 240f / 900, f.List.VerticalNormalizedPosition, 4);
        // Twenty more notches would add 2400, so the list has to stop at its end, 900.
        host.Host.Input.Scroll(-20);
        host.Host.Step(2);
        Assert.Equal(900, f.List.Offset);
        Assert.Equal(0, f.List.VerticalNormalizedPosition);
    }

    [Fact]
    public void DraggingAButtonScrollsTheListInsteadOfClickingIt()
    {
        using var host = new TestHost();
        var f = BuildList(host);
        var at = Fixture.ButtonCentre;
        host.Host.Input.Press(at.X, at.Y);
        host.Host.Step();
        // Six moves of 50 pixels up the window make 300 in all.
        for (int i = 1; i <= 6; i++)
        {
            host.Host.Input.Move(at.X, at.Y - 50 * i);
            host.Host.Step();
        }
        float dragged = f.List.Offset;
        Assert.InRange(dragged, 290, 300); // the first 10 pixels only decide that it is a drag
        host.Host.Input.Release(at.X, at.Y - 300);
        host.Host.Step();
        Assert.Equal(0, f.Clicks);

        // The flick glides on and comes to rest inside the ends.
        host.Host.Advance(3f);
        Assert.InRange(f.List.Offset, dragged, 900);

        // Back at the top the button lies under the pointer again. The click proves that it works,
        // so the earlier count of 0 was due to the drag.
        f.List.VerticalNormalizedPosition = 1;
        host.Host.TapAt(Fixture.ButtonCentre);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void PulledPastItsTopTheListSpringsBack()
    {
        using var host = new TestHost();
        var f = BuildList(host);
        // A negative offset lies beyond the top; one simulated second must be enough to settle at
        // exactly 0.
        f.List.Offset = -200;
        host.Host.Advance(1f);
        Assert.Equal(0, f.List.Offset);
    }
}

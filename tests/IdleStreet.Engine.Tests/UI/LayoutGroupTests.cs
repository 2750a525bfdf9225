/*
 * Checks where row and column layout groups put their children and how large they make them. Each
 * test calls Panel, which builds the panel with its group and children, lets the test's callback
 * adjust them and steps one frame. The test then reads rectangles through InPanel and compares
 * them with numbers worked out from padding, spacing and child sizes.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class LayoutGroupTests
{
    /// <summary>A 600x800 panel whose top-left corner is at window (100, 200), holding children of the given sizes.</summary>
    static (RectTransform Panel, List<RectTransform> Children) Panel<TGroup>(TestHost host, Vector2[] sizes, Action<TGroup, List<RectTransform>> setUp)
        where TGroup : LayoutGroup, new()
    {
        RectTransform panel = null!;
        var children = new List<RectTransform>();
        Build(host.Host, () =>
        {
            panel = Canvas.Create("C").RectTransform.CreateChild("Panel").Place(new Vector2(0, 1), new Vector2(100, -200), new Vector2(600, 800));
            var group = panel.GameObject.AddComponent<TGroup>();
            for (int i = 0; i < sizes.Length; i++)
            {
                var child = panel.CreateChild("Child" + i);
                child.SizeDelta = sizes[i];
                children.Add(child);
            }
            // Runs once every child exists, so a test can reach them by index, and before the
            // frame below, so the measured layout has all the settings.
            setUp(group, children);
        });
        host.Host.Step();
        return (panel, children);
    }

    // Each child's rectangle relative to the panel's top-left corner, window pixels.
    static (int, int, int, int) InPanel(RectTransform panel, RectTransform child)
    {
        // Both rectangles are in window pixels, so subtracting the panel's corner cancels its own
        // position; y grows downwards.
        var p = panel.ScreenRect;
        var c = child.ScreenRect;
        return Round(new Rect(c.X - p.X, c.Y - p.Y, c.Width, c.Height));
    }

    [Fact]
    public void AColumnStacksFromTheTopWithPaddingAndSpacingSkippingIgnoredAndHiddenChildren()
    {
        using var host = new TestHost();
        var (panel, c) = Panel<VerticalLayoutGroup>(host, new[] { new Vector2(100, 50), new Vector2(200, 60), new Vector2(70, 70), new Vector2(50, 70) }, (g, children) =>
        {
            // The arguments are left, right, top and bottom: the first child lands at x 10, y 30.
            g.Padding = new RectOffset(10, 20, 30, 40);
            g.Spacing = 5;
            // Left out of the column, this child is centred by its anchors: x (600 - 200) / 2 =
            // 200, y (800 - 60) / 2 = 370.
            children[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            children[2].GameObject.SetActive(false);
        });
        Assert.Equal((10, 30, 100, 50), InPanel(panel, c[0]));
        // Top padding 30, first child 50 and one spacing of 5 make 85. The two skipped children
        // add neither height nor spacing.
        Assert.Equal((10, 85, 50, 70), InPanel(panel, c[3]));
        // The ignored child stays where its own anchors put it: the panel's centre.
        Assert.Equal((200, 370, 200, 60), InPanel(panel, c[1]));
    }

    [Fact]
    public void ARowControllingWidthsSharesTheLeftoverByFlexibleWeight()
    {
        using var host = new TestHost();
        var (panel, c) = Panel<HorizontalLayoutGroup>(host, new[] { new Vector2(10, 40), new Vector2(10, 40) }, (g, children) =>
        {
            // With width control on, the group replaces the children's own width of 10 by the
            // preferred width plus a share of the leftover. Their height of 40 is left alone.
            g.ChildControlWidth = true;
            g.Spacing = 50;
            var a = children[0].GameObject.AddComponent<LayoutElement>();
            a.PreferredWidth = 100;
            a.FlexibleWidth = 1;
            var b = children[1].GameObject.AddComponent<LayoutElement>();
            b.PreferredWidth = 50;
            b.FlexibleWidth = 3;
        });
        // 600 - 100 - 50 - 50 spacing leaves 400: a quarter to the first, three quarters to the second.
        Assert.Equal((0, 0, 200, 40), InPanel(panel, c[0]));
        // It starts after the first child and the spacing, 200 + 50, and its 50 + 300 = 350 pixels
        // end exactly at the panel's edge, 600.
        Assert.Equal((250, 0, 350, 40), InPanel(panel, c[1]));
    }

    /// <summary>
    /// The row is 120 + 80 = 200 wide and as high as its tallest child, 100, which leaves 400 by
    /// 700 free. The centre takes half of each, 200 and 350, and the lower right takes it all.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 200, 350)]
    [InlineData(TextAnchor.LowerRight, 400, 700)]
    public void ChildAlignmentPlacesARowThatDoesNotFillThePanel(TextAnchor alignment, int x, int y)
    {
        using var host = new TestHost();
        var (panel, c) = Panel<HorizontalLayoutGroup>(host, new[] { new Vector2(120, 100), new Vector2(80, 60) }, (g, _) => g.ChildAlignment = alignment);
        Assert.Equal((x, y, 120, 100), InPanel(panel, c[0]));
        // Only x is compared, because this child is lower than the row and its y changes with the
        // alignment. With no spacing set it starts where the first one ends.
        Assert.Equal(x + 120, InPanel(panel, c[1]).Item1);
    }

    [Fact]
    public void ForcedExpansionFillsTheCrossAxisAndAFitterSizesTheColumnToItsContent()
    {
        using var host = new TestHost();
        var (panel, c) = Panel<VerticalLayoutGroup>(host, new[] { new Vector2(100, 50), new Vector2(100, 70) }, (g, _) =>
        {
            g.Padding = new RectOffset(10, 10, 20, 30);
            g.Spacing = 15;
            g.ChildControlWidth = true;
            // Width control and forced expansion together stretch each child to the width inside
            // the padding: 600 - 10 - 10 = 580.
            g.ChildForceExpandWidth = true;
            // The fitter replaces the panel's height of 800 by what the column needs, 185, as
            // summed in the last check.
            g.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        });
        Assert.Equal((10, 20, 580, 50), InPanel(panel, c[0]));
        // Top padding 20, first child 50 and spacing 15 put the second child at 85.
        Assert.Equal((10, 85, 580, 70), InPanel(panel, c[1]));
        Assert.Equal(20 + 50 + 15 + 70 + 30, panel.Size.Y);
    }
}

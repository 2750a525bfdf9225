/*
 * Lines up child elements in a row or column. Arrange works in two passes: it sums the lengths the
 * children need, then shares out the leftover and writes each child's anchors, size and position.
 * ComputePreferredSize answers the reverse question, how large the group must be to hold its
 * children. A subclass supplies the axis, and the sums run on "along" and "across" lengths picked
 * by Part, so one body serves both directions.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.UI;

/// <summary>
/// Places its active children one after another along an axis, with padding and spacing,
/// optionally sizing them; child scale is taken into account when asked (tabs that grow push
/// their neighbours aside).
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public RectOffset Padding { get; set; } = new();
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>
    /// When false, the child keeps its current width, and ChildForceExpandWidth then has no effect
    /// on it.
    /// </summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ChildScaleWidth { get; set; }
    public bool ChildScaleHeight { get; set; }

    /// <summary>Places the last child first (a row read from the right).</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    /// <summary>Padding plus the children's preferred sizes and spacing.</summary>
    public Vector2 ComputePreferredSize()
    {
        int axis = Axis;
        float along = 0, across = 0;
        int n = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var at = children[ReverseArrangement ? children.Count - 1 - i : i];
            if (at.GameObject.GetComponent<RectTransform>() is not { } child || !LayoutUtility.TakesPart(child)) continue;
            var pref = LayoutUtility.PreferredSize(child);
            var scale = ChildScale(child);
            along += Part(pref, axis) * Part(scale, axis);
            across = MathF.Max(across, Part(pref, 1 - axis) * Part(scale, 1 - axis));
            n++;
        }
        // The guard keeps an empty group from adding minus one spacing.
        if (n > 1) along += Spacing * (n - 1);
        var result = axis == 0 ? new Vector2(along, across) : new Vector2(across, along);
        return result + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    /// <summary>Places the children in the element's current rectangle.</summary>
    internal void Arrange()
    {
        int axis = Axis;
        var size = RectTransform.Size;
        float innerAlong = Part(size, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float innerAcross = Part(size, 1 - axis) - (axis == 0 ? Padding.Vertical : Padding.Horizontal);
        bool controlAlong = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlAcross = axis == 0 ? ChildControlHeight : ChildControlWidth;
        bool expandAlong = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandAcross = axis == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        var children = Transform.Children;
        float total = 0, flexible = 0;
        int n = 0;
        // Sums do not depend on order, so ReverseArrangement is ignored here, but the skip test
        // must match the placing loop's or the total would be wrong.
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is not { } child || !LayoutUtility.TakesPart(child)) continue;
            float s = controlAlong ? Part(LayoutUtility.PreferredSize(child), axis) : Part(child.Size, axis);
            total += s * Part(ChildScale(child), axis);
            // Forced expansion gives each controlled child a weight of at least 1; uncontrolled
            // children weigh nothing, which leaves the space to alignment.
            flexible += controlAlong ? MathF.Max(LayoutUtility.Flexible(child, axis), expandAlong ? 1 : 0) : 0;
            n++;
        }
        if (n == 0) return;
        total += Spacing * (n - 1);
        float leftover = innerAlong - total;
        // With 300 inside, children preferring 100 and 50, and spacing 10, the leftover is 140;
        // weights of 1 each give 70 apiece, so 170 + 10 + 120 fills the 300.
        float perFlex = leftover > 0 && flexible > 0 ? leftover / flexible : 0;
        float start = axis == 0 ? Padding.Left : Padding.Top;
        // Alignment matters along the axis only when no child absorbs the leftover; children that
        // are too long start at the padding and run past the end.
        if (perFlex == 0 && leftover > 0) start += leftover * AlignmentFraction(axis);

        float pos = start;
        for (int i = 0; i < children.Count; i++)
        {
            var at = children[ReverseArrangement ? children.Count - 1 - i : i];
            if (at.GameObject.GetComponent<RectTransform>() is not { } child || !LayoutUtility.TakesPart(child)) continue;
            var pref = LayoutUtility.PreferredSize(child);
            var scale = ChildScale(child);
            float sAlong = controlAlong ? Part(pref, axis) + perFlex * MathF.Max(LayoutUtility.Flexible(child, axis), expandAlong ? 1 : 0) : Part(child.Size, axis);
            float sAcross = controlAcross ? (expandAcross ? innerAcross : MathF.Min(Part(pref, 1 - axis), innerAcross)) : Part(child.Size, 1 - axis);
            // The free space uses the scaled size: a centred child of 40 in 100 starts 30 in.
            float acrossStart = (axis == 0 ? Padding.Top : Padding.Left) + (innerAcross - sAcross * Part(scale, 1 - axis)) * AlignmentFraction(1 - axis);
            var w = axis == 0 ? sAlong : sAcross;
            var h = axis == 0 ? sAcross : sAlong;
            float left = axis == 0 ? pos : acrossStart, top = axis == 0 ? acrossStart : pos;
            child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = new Vector2(w, h);
            // Position refers to the pivot, and y runs up from the top left anchor, hence the
            // minus: top 20, height 40, pivot 0.5 and scale 1 give -40.
            child.AnchoredPosition = new Vector2(left + child.Pivot.X * w * scale.X, -top - (1 - child.Pivot.Y) * h * scale.Y);
            pos += sAlong * Part(scale, axis) + Spacing;
        }
    }

    /// <summary>
    /// An axis whose flag is off counts as scale 1, so scaling a child there does not move its
    /// neighbours.
    /// </summary>
    Vector2 ChildScale(RectTransform child)
    {
        var s = child.Transform.LocalScale;
        return new Vector2(ChildScaleWidth ? s.X : 1, ChildScaleHeight ? s.Y : 1);
    }

    // 0 at the start (left or top), 0.5 centred, 1 at the end.
    float AlignmentFraction(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    static float Part(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

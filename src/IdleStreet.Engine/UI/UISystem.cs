/*
 * Lays out, draws and hit-tests the element trees of the enabled root canvases. Layout sorts the
 * canvases into s_sorted, then Visit goes down each tree and stores matrix, alpha, group gates,
 * clip and rectangle on the elements. Draw and Raycast walk the same trees from those stored
 * values, so Layout must run first, and an element moved afterwards keeps its old place until it
 * is laid out again. Rectangles have y up but the matrices expect y down, so y is negated where
 * the two meet.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.UI;

/// <summary>
/// The frame's interface passes over every enabled canvas: layout (fitters, groups, matrices,
/// group alpha and gates, clips), drawing in hierarchy order, and pointer hit tests.
/// </summary>
internal static class UISystem
{
    static readonly List<Canvas> s_sorted = new();
    static Graphic? s_hit;

    // A list sorted by a comparer object wraps it in a new delegate on every sort; a kept delegate costs nothing per frame.
    static readonly Comparison<Canvas> s_order = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>Canvases in drawing order after the last <see cref="Layout"/>.</summary>
    public static IReadOnlyList<Canvas> Canvases => s_sorted;

    /// <summary>Lays out every canvas for the current window.</summary>
    public static void Layout()
    {
        s_sorted.Clear();
        foreach (var c in Canvas.Active)
            if (c.IsActiveAndEnabled && c.IsRoot) s_sorted.Add(c);
        // List.Sort is not stable, so canvases with equal SortOrder need Sequence to keep the same
        // order each frame.
        s_sorted.Sort(s_order);
        var v = Screen.ViewRect;
        float s = Canvas.ScaleFactor;
        var half = Canvas.ReferenceSize / 2;
        // Puts the centred reference rectangle onto the view: with half.X 540, s 0.5 and v.X 10,
        // local x -540 lands on 10 and 540 on 550.
        var root = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(v.X + half.X * s, v.Y + half.Y * s);
        var screenClip = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var c in s_sorted)
        {
            var rt = c.RectTransform;
            // Visit rebuilds the rectangle from the pivot, so another pivot would shift the canvas
            // off its centred origin.
            rt.Pivot = new Vector2(0.5f, 0.5f);
            var rootRect = new Rect(-half.X, -half.Y, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);
            Visit(rt, rootRect, root, Vector2.Zero, 1f, true, true, screenClip, false);
        }
    }

    /// <summary>Lays out one element's subtree again with its parent's last results.</summary>
    public static void LayoutSubtree(RectTransform rt)
    {
        var parent = rt.ParentRect;
        if (parent is null) { Layout(); return; }
        var pr = parent.Rect;
        Visit(rt, pr, parent.ScreenMatrix, Vector2.Zero, parent.DrawAlpha, parent.GroupInteractable, parent.GroupBlocksRaycasts, parent.ClipRect, true);
    }

    /// <summary>
    /// An element is finished before its children; alpha, gates and clip are passed by value, so
    /// what it changes reaches its descendants but not its siblings.
    /// </summary>
    static void Visit(RectTransform rt, Rect parentRect, Matrix3x2 parentMatrix, Vector2 fixedPosition, float alpha, bool interactable, bool blocks, Rect clip, bool isChild)
    {
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { Enabled: true } fitter) fitter.Fit();

        var size = isChild ? rt.ComputeSize(parentRect.Size) : parentRect.Size;
        var rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        var pos = isChild ? rt.PositionIn(parentRect) : fixedPosition;
        var t = rt.Transform;
        var scale = t.LocalScale;
        var q = t.LocalRotation;
        // Turn about z: a quarter turn has Z = W = 0.707, so Atan2 gives 45 degrees, doubled to
        // 90. It is negated below because window y runs down.
        float angle = 2 * MathF.Atan2(q.Z, q.W);
        float fb = rt.FeedbackScale;
        // Scale, then rotation, then translation, so the element scales and turns about its pivot,
        // which is the local origin.
        var local = Matrix3x2.CreateScale(scale.X * fb, scale.Y * fb);
        if (angle != 0) local *= Matrix3x2.CreateRotation(-angle);
        local *= Matrix3x2.CreateTranslation(pos.X, -pos.Y);
        rt.ScreenMatrix = local * parentMatrix;

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
            // The reset comes before the group's own values: under a parent alpha of 0.5, an own
            // alpha of 0.8 gives 0.4, or 0.8 when parent groups are ignored.
            if (g.IgnoreParentGroups) { alpha = 1; interactable = true; blocks = true; }
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        rt.DrawAlpha = alpha;
        rt.GroupInteractable = interactable;
        rt.GroupBlocksRaycasts = blocks;
        // Only the clip from above; the element's own clipper narrows what its children receive,
        // not itself.
        rt.ClipRect = clip;
        rt.LaidOutRect = rect;

        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup { Enabled: true } lg) lg.Arrange();
            if (comps[i] is IClipper and Component { Enabled: true }) clips = true;
        }
        // Flips the rectangle to y down: y from -20 to 80 becomes -80 to 20. Intersecting keeps
        // nested clips within the outer ones.
        if (clips) clip = clip.Intersect(new Rect(rect.X, -rect.YMax, rect.Width, rect.Height).Transformed(rt.ScreenMatrix));

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<RectTransform>() is not { } child) continue;
            Visit(child, rect, rt.ScreenMatrix, Vector2.Zero, alpha, interactable, blocks, clip, true);
        }
    }

    /// <summary>Draws every canvas laid out by the last <see cref="Layout"/>.</summary>
    public static void Draw(IRenderer renderer)
    {
        foreach (var c in s_sorted) DrawNode(renderer, c.RectTransform);
        renderer.Transform = Matrix3x2.Identity;
    }

    static void DrawNode(IRenderer renderer, RectTransform rt)
    {
        // An invisible element still visits its children: one may ignore its parent groups.
        bool visible = rt.DrawAlpha > 0;
        var r = rt.LaidOutRect;
        var drawRect = new Rect(r.X, -r.YMax, r.Width, r.Height);
        var comps = rt.GameObject.Components;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.Enabled) continue;
            if (comp is Graphic g && visible)
            {
                renderer.Transform = rt.ScreenMatrix;
                g.Draw(renderer, drawRect, rt.DrawAlpha);
            }
            else if (comp is IClipper) clips = true;
        }
        if (clips)
        {
            // Set again because the matrix may still be another element's when no graphic was
            // drawn here. The clip is pushed after the own graphics, so it covers only the
            // children.
            renderer.Transform = rt.ScreenMatrix;
            renderer.PushClip(drawRect);
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && go.GetComponent<RectTransform>() is { } child) DrawNode(renderer, child);
        }
        if (clips) renderer.PopClip();
    }

    /// <summary>The topmost graphic under a window point that catches the pointer, or null.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        s_hit = null;
        // Nodes are visited in drawing order and later matches overwrite earlier ones, so the one
        // left at the end is the topmost.
        foreach (var c in s_sorted)
            if (c.ReceivesPointer) RaycastNode(c.RectTransform, point);
        var hit = s_hit;
        s_hit = null;
        return hit;
    }

    static void RaycastNode(RectTransform rt, Vector2 point)
    {
        if (!rt.GroupBlocksRaycasts) return;
        if (rt.ClipRect.Contains(point))
        {
            var comps = rt.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { Enabled: true, RaycastTarget: true } g && rt.ContainsScreenPoint(point)) s_hit = g;
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && go.GetComponent<RectTransform>() is { } child) RaycastNode(child, point);
        }
    }

    /// <summary>
    /// Draw and Raycast find no canvas until the next Layout.
    /// </summary>
    internal static void Reset() => s_sorted.Clear();
}

using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.UI;

/// <summary>Preferred and flexible sizes of elements, as layout groups see them.</summary>
public static class LayoutUtility
{
    /// <summary>The size an element asks of its group: its layout element's, its content's, or its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var content = ContentPreferredSize(rt);
        var size = rt.Size;
        var result = new Vector2(content.X >= 0 ? content.X : size.X, content.Y >= 0 ? content.Y : size.Y);
        if (rt.GameObject.GetComponent<LayoutElement>() is { Enabled: true } le)
        {
            if (le.PreferredWidth >= 0) result.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) result.Y = le.PreferredHeight;
        }
        return result;
    }

    /// <summary>What the element's content prefers (negative parts: no preference).</summary>
    public static Vector2 ContentPreferredSize(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true } g) return g.ComputePreferredSize();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e and Component { Enabled: true }) return e.PreferredSize;
        return new Vector2(-1, -1);
    }

    /// <summary>The element's flexible share on an axis (0 when none).</summary>
    public static float Flexible(RectTransform rt, int axis)
    {
        if (rt.GameObject.GetComponent<LayoutElement>() is { Enabled: true } le)
            return Math.Max(0, axis == 0 ? le.FlexibleWidth : le.FlexibleHeight);
        return 0;
    }

    /// <summary>True when a group should place this child.</summary>
    public static bool TakesPart(RectTransform child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };

    /// <summary>Lays out an element's subtree now instead of at the next frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt) => UISystem.LayoutSubtree(rt);
}

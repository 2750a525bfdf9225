using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

namespace IdleStreet.ScreenPlay;

/// <summary>
/// What the last layout pass put on the window: the elements a player can see (active, drawn with
/// some opacity, not masked away, inside the window) and the controls the pointer would reach.
/// </summary>
public static class ScreenView
{
    /// <summary>The window's rectangle in pixels.</summary>
    public static Rect Window => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Every visible element of every shown canvas, in drawing order.</summary>
    public static IEnumerable<RectTransform> VisibleElements()
    {
        foreach (var canvas in Canvas.Shown.ToList())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var rt in Walk(canvas.RectTransform))
                if (IsVisible(rt)) yield return rt;
        }
    }

    /// <summary>The element and the visible elements under it, in drawing order.</summary>
    public static IEnumerable<RectTransform> VisibleBelow(RectTransform root)
    {
        foreach (var rt in Walk(root))
            if (IsVisible(rt)) yield return rt;
    }

    /// <summary>True when the element is active, drawn with some opacity and shows some area inside the window.</summary>
    public static bool IsVisible(RectTransform rt) =>
        rt.GameObject.ActiveInHierarchy && rt.ShownAlpha > 0.01f && Area(ShowingRect(rt)) > 0;

    /// <summary>The label's text when a player can read it, else null.</summary>
    public static string? ShownText(Label label)
    {
        if (!label.IsActiveAndEnabled || label.Color.A <= 0.01f || !IsVisible(label.RectTransform)) return null;
        var text = label.Display.Trim();
        return text.Length == 0 ? null : text;
    }

    /// <summary>The picture's icon role (the last part of its sprite's path, "lock", "money", ...) when it is drawn, else null.</summary>
    public static string? ShownIcon(Image image)
    {
        if (!image.IsActiveAndEnabled || image.Sprite is null || image.Color.A <= 0.01f || !IsVisible(image.RectTransform)) return null;
        var path = image.Sprite.Path;
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>
    /// A window point on the control where the pointer's hit test (the topmost element under it) reaches
    /// this control, or null when the control is covered, masked away, outside the window or transparent.
    /// </summary>
    public static Vector2? TapPoint(Selectable control)
    {
        var rt = control.RectTransform;
        if (!IsVisible(rt)) return null;
        var r = ShowingRect(rt);
        // The centre first, then points towards the corners: a badge or a sign may cover the middle.
        foreach (var (fx, fy) in s_probes)
        {
            var p = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy);
            if (Reaches(p) == control) return p;
        }
        return null;
    }

    /// <summary>The control a tap at a window point would press: the first one up from the topmost element under it.</summary>
    public static Selectable? Reaches(Vector2 point)
    {
        var hit = EventSystem.Raycast(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is Selectable { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>The element's names from its canvas down, joined by '/'.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>True when the element or one of its parents has this name, or (for a name with '/') this path.</summary>
    public static bool IsWithin(Transform t, string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var path = PathOf(t);
            return path == nameOrPath || path.StartsWith(nameOrPath + "/", StringComparison.Ordinal);
        }
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.Name == nameOrPath) return true;
        return false;
    }

    static readonly (float, float)[] s_probes =
        { (0.5f, 0.5f), (0.3f, 0.5f), (0.7f, 0.5f), (0.5f, 0.3f), (0.5f, 0.7f), (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f) };

    static Rect ShowingRect(RectTransform rt) => rt.VisibleScreenRect.Intersect(Window);

    static float Area(Rect r) => r.Width * r.Height;

    static IEnumerable<RectTransform> Walk(RectTransform root)
    {
        var stack = new Stack<RectTransform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var rt = stack.Pop();
            yield return rt;
            var children = rt.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
                if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<RectTransform>() is { } child) stack.Push(child);
        }
    }
}

using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>
/// The Escape key on the street screen: each press closes the panel drawn on top, the way its own
/// close button does; with no panel open it asks whether to quit.
/// </summary>
public class EscapeHandler : Component
{
    readonly List<PanelExit> exits = new();

    /// <summary>Asked when Escape finds no panel open.</summary>
    public Action? AskToQuit;

    /// <summary>Registers a panel: its root (for the drawing order), whether it is shown, and its way out.</summary>
    public void Add(Transform root, Func<bool> isShown, Action close) => exits.Add(new PanelExit(root, isShown, close));

    /// <summary>Registers a panel shown by its element.</summary>
    public void Add(UIPanel panel, Action close) => Add(panel.Element.Transform, () => panel.IsShown, close);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Press();
    }

    /// <summary>What one press of Escape does.</summary>
    public void Press()
    {
        PanelExit? top = null;
        foreach (var exit in exits)
            if (!exit.Root.GameObject.IsDestroyed && exit.IsShown() && (top is null || DrawnAfter(exit.Root, top.Root))) top = exit;
        if (top is not null) top.Close();
        else AskToQuit?.Invoke();
    }

    /// <summary>True when <paramref name="a"/> is drawn over <paramref name="b"/>: later in the canvas's order.</summary>
    static bool DrawnAfter(Transform a, Transform b)
    {
        var pathA = SiblingPath(a);
        var pathB = SiblingPath(b);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i] > pathB[i];
        // A panel inside another is drawn over it.
        return pathA.Count > pathB.Count;
    }

    // The canvas's sort order, then the sibling indices from the root down.
    static List<int> SiblingPath(Transform t)
    {
        var path = new List<int>();
        for (var at = t; at is not null; at = at.Parent) path.Add(at.SiblingIndex);
        var canvas = path.Count > 0 ? RootOf(t).GameObject.GetComponent<Canvas>() : null;
        path.Add(canvas?.SortOrder ?? 0);
        path.Reverse();
        return path;
    }

    static Transform RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    sealed record PanelExit(Transform Root, Func<bool> IsShown, Action Close);
}

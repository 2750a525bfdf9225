namespace IdleStreet.Engine.Core;

/// <summary>Every awake component, in creation order; the frame loop and the finders read it.</summary>
internal static class ComponentRegistry
{
    static readonly List<Component> s_all = new();
    static readonly List<Component> s_snapshot = new();
    static bool s_dirty = true;

    public static void Add(Component c) { s_all.Add(c); s_dirty = true; }

    public static void Remove(Component c) { s_all.Remove(c); s_dirty = true; }

    /// <summary>A stable copy for iteration; rebuilt only when the set changed.</summary>
    public static List<Component> Snapshot()
    {
        if (s_dirty)
        {
            s_snapshot.Clear();
            s_snapshot.AddRange(s_all);
            s_dirty = false;
        }
        return s_snapshot;
    }

    public static T? FindFirst<T>() where T : class
    {
        foreach (var c in s_all)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    public static void Clear() { s_all.Clear(); s_dirty = true; }
}

/*
 * Holds one named scene's root objects in the order they were added, until DestroyAll destroys
 * them and marks the scene unloaded.
 */
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void DestroyAll()
    {
        // Loops over a copy, because a root that leaves the list while being destroyed would
        // otherwise invalidate the enumeration.
        foreach (var go in _roots.ToArray()) go.DestroyNow();
        _roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}

using IdleStreet.Engine.Scenes;

namespace IdleStreet.Engine.Core;

/// <summary>A named object in a scene: a transform, an active flag, a tag and its components.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.ActiveSceneOrCreate) { }

    /// <summary>Creates an object under a parent (and in the parent's scene).</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.Scene!)
    {
        Transform.SetParent(parent);
    }

    GameObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene.AddRoot(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>Turns the object on or off; components get enable/disable callbacks.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy) PropagateActiveChange(ActiveInHierarchy);
    }

    /// <summary>Adds a component; it awakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds an already constructed component.</summary>
    public Component Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        if (ActiveInHierarchy) component.RunAwake();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children)
            if (includeInactive || child.GameObject.ActiveSelf)
                child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        if (Scene != parent.GameObject.Scene) MoveToScene(parent.GameObject.Scene!);
        Scene?.RemoveRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void PropagateActiveChange(bool nowActive)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (nowActive)
            {
                if (!c.Awoken) c.RunAwake();
                else if (c.Enabled) c.RunEnable();
            }
            else if (c.Enabled && c.Awoken) c.RunDisable();
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) child.GameObject.PropagateActiveChange(nowActive);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow();
        bool active = ActiveInHierarchy;
        foreach (var c in _components.ToArray()) c.DestroyComponent(active);
        IsDestroyed = true;
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Transform.DetachFromParent();
    }

    public override string ToString() => Name;
}

using IdleStreet.Engine.Scenes;

namespace IdleStreet.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle callbacks you need:
/// awake on creation, enable/disable, start before the first update, per-frame update,
/// application pause/resume and quit, destroy.
/// </summary>
public abstract class Component : EngineObject
{
    bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }

    /// <summary>Disabled components get no updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) RunEnable(); else RunDisable();
        }
    }

    /// <summary>True when enabled on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called with true when the application goes to the background, false when it returns.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>True when this type overrides <see cref="Update"/>; only those are ticked.</summary>
    internal bool WantsUpdate => _wantsUpdate ??= GetType().GetMethod(nameof(Update),
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType != typeof(Component);
    bool? _wantsUpdate;

    internal void RunAwake()
    {
        Awoken = true;
        ComponentRegistry.Add(this);
        Awake();
        if (!IsDestroyed && _enabled && GameObject.ActiveInHierarchy) RunEnable();
    }

    internal void RunEnable() => OnEnable();
    internal void RunUpdate() => Update();
    internal void RunPause(bool paused) => OnApplicationPause(paused);
    internal void RunQuit() => OnApplicationQuit();
    internal void RunDisable() => OnDisable();

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void DestroyComponent(bool wasActive = true)
    {
        if (IsDestroyed) return;
        if (Awoken && wasActive && _enabled && GameObject.ActiveInHierarchy) RunDisable();
        if (Awoken) OnDestroy();
        IsDestroyed = true;
        ComponentRegistry.Remove(this);
        GameObject.RemoveComponent(this);
    }

    /// <summary>Searches every loaded scene for the first live component of a type.</summary>
    public static T? FindObjectOfType<T>() where T : class => ComponentRegistry.FindFirst<T>();

    /// <summary>Marks the object of a component to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => SceneManager.DontDestroyOnLoad(target);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}

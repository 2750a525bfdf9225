using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Singletons;

/// <summary>
/// A scene component that exists once. A persistent one survives scene loads and a later copy
/// destroys itself; a non-persistent one is replaced by the copy of the next scene.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    static T? instance;

    /// <summary>Keep across scene loads; set before the component awakes.</summary>
    public bool isPersistant;

    /// <summary>True once the application has begun to quit; managers read as absent from then on.</summary>
    protected static bool m_ShuttingDown => Application.IsQuitting;

    /// <summary>The live instance; null before one has awoken, after it was destroyed and while quitting.</summary>
    public static T? Instance => m_ShuttingDown || EngineObject.IsNullOrDestroyed(instance) ? null : instance;

    protected override void Awake()
    {
        if (isPersistant)
        {
            if (Instance is not null && !ReferenceEquals(instance, this))
            {
                EngineObject.Destroy(GameObject);
                return;
            }
            instance = (T)this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            instance = (T)this;
        }
    }

    /// <summary>
    /// Builds a persistent instance on a new object named after the type. Scenes that need the
    /// manager before anything else (the event bus, the dispatcher) call this.
    /// </summary>
    public static T CreatePersistent()
    {
        var component = Activator.CreateInstance<T>()!;
        component.isPersistant = true;
        new GameObject(typeof(T).Name).Attach(component);
        return Instance ?? component;
    }
}

using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Singletons;

/// <summary>
/// A persistent scene component that exists once and is found in the loaded scenes when asked
/// for before it registered itself; a second copy logs and destroys itself.
/// </summary>
public abstract class ZemoSingletonBehaviour<T> : Component where T : ZemoSingletonBehaviour<T>
{
    static T? instance;

    /// <summary>The live instance, looked up in the loaded scenes when none is stored.</summary>
    public static T? Instance
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(instance)) instance = FindObjectOfType<T>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (EngineObject.IsNullOrDestroyed(instance) || ReferenceEquals(instance, this))
        {
            instance = (T)this;
            DontDestroyOnLoad(GameObject);
            return;
        }
        EngineLog.Warning("Found another instance of " + typeof(T).Name + ". Destroying newer object.");
        EngineObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Singletons;

/// <summary>A process-wide plain object, made on first use; tests may inject a replacement.</summary>
public class Singleton<T> where T : class, new()
{
    static T? s_instance;

    // A new process makes its objects anew on first use.
    static Singleton() => ProcessState.Register(() => s_instance = null);

    /// <summary>The shared object.</summary>
    public static T Instance => s_instance ?? CreateInstance();

    /// <summary>The current object, or a new one stored as current.</summary>
    public static T CreateInstance() => s_instance ??= new T();

    /// <summary>Replaces the shared object; null is ignored.</summary>
    public static void InjectInstance(T? instance)
    {
        if (instance is not null) s_instance = instance;
    }
}

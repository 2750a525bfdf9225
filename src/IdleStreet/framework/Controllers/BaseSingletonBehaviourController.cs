using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Framework.Controllers;

/// <summary>A scene-wide controller that exists once; it is ready when its <see cref="OnInitialize"/> task completes.</summary>
public abstract class BaseSingletonBehaviourController<T> : SingletonBehaviour<T> where T : BaseSingletonBehaviourController<T>
{
    /// <summary>For subclasses to invoke when they consider themselves ready; the base never does.</summary>
    public Action? OnInitialized;

    protected override void Start() => OnInitialize().Forget();

    /// <summary>Loads the scene's data and builds its state.</summary>
    protected abstract Task OnInitialize();
}

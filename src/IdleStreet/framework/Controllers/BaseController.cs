using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;

namespace IdleStreet.Framework.Controllers;

/// <summary>
/// Behaviour and state of a thing in a scene. When it starts it initialises asynchronously and
/// then tells its view through <see cref="OnInitialized"/>.
/// </summary>
public abstract class BaseController : Component
{
    /// <summary>Invoked once <see cref="OnInitialize"/> has completed; views subscribe when they awake.</summary>
    public Action? OnInitialized;

    protected override void Start() => Initialize().Forget();

    /// <summary>Runs <see cref="OnInitialize"/>; a failure skips the notification and goes to the task library's handler.</summary>
    public virtual async Task Initialize()
    {
        await OnInitialize();
        OnInitialized?.Invoke();
    }

    /// <summary>Loads the controller's data and builds its state.</summary>
    protected abstract Task OnInitialize();
}

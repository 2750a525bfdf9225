namespace IdleStreet.Engine.Scenes;

/// <summary>A scene load in flight; completes at the start of the next frame.</summary>
public sealed class SceneLoadOperation
{
    readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 until the scene is built, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Awaitable completion of the load.</summary>
    public Task Task => _done.Task;

    /// <summary>Raised once the scene is built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
        _done.TrySetResult();
    }

    internal void Fail(Exception e)
    {
        IsDone = true;
        _done.TrySetException(e);
    }
}

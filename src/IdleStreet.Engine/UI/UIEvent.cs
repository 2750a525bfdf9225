namespace IdleStreet.Engine.UI;

/// <summary>A list of listeners an interface control calls (its click, its value change).</summary>
public sealed class UIEvent
{
    Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every listener; a listener added or removed meanwhile counts from the next call.</summary>
    public void Invoke() => _listeners?.Invoke();
}

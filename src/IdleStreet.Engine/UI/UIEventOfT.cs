/*
 * Keeps the listeners in one immutable multicast delegate, so a listener added or removed while
 * Invoke runs counts only from the next call.
 */
namespace IdleStreet.Engine.UI;

/// <summary>A list of listeners called with a value.</summary>
public sealed class UIEvent<T>
{
    Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void Invoke(T value) => _listeners?.Invoke(value);
}

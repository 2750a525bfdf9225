using IdleStreet.Framework.Singletons;

namespace IdleStreet.Framework.Events;

/// <summary>
/// The game-wide event bus. Listeners are keyed by the exact event class; raising only queues
/// one call per listener in the <see cref="DispatcherManager"/>, which delivers them on the main
/// thread in its next update, in raise order.
/// </summary>
public class GlobalEventManager : SingletonBehaviour<GlobalEventManager>
{
    // Each list is replaced, never changed in place, so a raise reads a stable list without
    // holding the lock while it queues (the dispatcher takes its own lock; never nest the two).
    readonly Dictionary<Type, Action<EventParam>[]> events = new();

    /// <summary>Appends a listener for events of class <typeparamref name="T"/> (duplicates are each called).</summary>
    public static void AddListener<T>(Action<EventParam> listener) where T : EventParam
    {
        var bus = Instance ?? CreateWithDispatcher();
        if (bus is null) return;
        lock (bus.events)
        {
            bus.events[typeof(T)] = bus.events.TryGetValue(typeof(T), out var list) ? [.. list, listener] : [listener];
        }
    }

    /// <summary>Removes the first registration of the listener for <typeparamref name="T"/>, if any.</summary>
    public static void RemoveListener<T>(Action<EventParam> listener) where T : EventParam
    {
        var bus = Instance;
        if (bus is null) return;
        lock (bus.events)
        {
            if (!bus.events.TryGetValue(typeof(T), out var list)) return;
            int at = Array.IndexOf(list, listener);
            if (at >= 0) bus.events[typeof(T)] = [.. list.AsSpan(0, at), .. list.AsSpan(at + 1)];
        }
    }

    /// <summary>Queues the event for every listener of its own class; nothing while no bus exists or the game is quitting.</summary>
    public static void Raise(EventParam gameEvent)
    {
        var bus = Instance;
        if (bus is null) return;
        Action<EventParam>[]? list;
        // Raises may come from other threads, so the look-up shares the registration lock.
        lock (bus.events) bus.events.TryGetValue(gameEvent.GetType(), out list);
        if (list is null) return;
        foreach (var listener in list) DispatcherManager.EnqueueDataCall(listener, gameEvent);
    }

    /// <summary>Drops every listener.</summary>
    public static void Clear()
    {
        var bus = Instance;
        if (bus is null) return;
        lock (bus.events) bus.events.Clear();
    }

    /// <summary>
    /// A registration before the first scene placed the bus makes one (and its dispatcher) rather
    /// than losing the listener; during shutdown nothing is made.
    /// </summary>
    static GlobalEventManager? CreateWithDispatcher()
    {
        if (m_ShuttingDown) return null;
        if (DispatcherManager.Instance is null) DispatcherManager.CreatePersistent();
        return CreatePersistent();
    }
}

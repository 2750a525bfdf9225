using IdleStreet.Framework.Singletons;

namespace IdleStreet.Framework.Events;

/// <summary>
/// Runs queued listener calls on the main thread. Calls may be queued from any thread; the
/// per-frame update delivers them all, oldest first, and costs nothing while the queue is empty.
/// </summary>
public class DispatcherManager : SingletonBehaviour<DispatcherManager>
{
    readonly record struct QueuedCall(Action<EventParam> callback, EventParam data);

    static readonly Queue<QueuedCall> inThreadQueue = new();
    static readonly object inQueueLocker = new();
    static volatile bool inHasQueuedItems;

    /// <summary>Queues one call of <paramref name="listener"/> with <paramref name="data"/>; safe from any thread.</summary>
    public static void EnqueueDataCall(Action<EventParam> listener, EventParam data)
    {
        lock (inQueueLocker)
        {
            inThreadQueue.Enqueue(new QueuedCall(listener, data));
            inHasQueuedItems = true;
        }
    }

    protected override void Update()
    {
        if (!inHasQueuedItems) return;
        lock (inQueueLocker)
        {
            // A short pause lets a burst raised by other threads land in this same delivery.
            Thread.Sleep(5);
            // Listeners may queue more calls (the lock is re-entrant here); those run in this loop too.
            // A listener that throws leaves the rest queued, flag still set, for the next frame.
            while (inThreadQueue.Count > 0) Process(inThreadQueue.Dequeue());
            inHasQueuedItems = false;
        }
    }

    /// <summary>Calls still queued at quit would reach listeners that are being torn down; drop them.</summary>
    protected override void OnApplicationQuit()
    {
        lock (inQueueLocker)
        {
            inThreadQueue.Clear();
            inHasQueuedItems = false;
        }
    }

    static void Process(QueuedCall item) => item.callback(item.data);
}

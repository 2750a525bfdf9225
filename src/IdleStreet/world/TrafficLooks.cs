using IdleStreet.Engine.Core;

namespace IdleStreet.World;

/// <summary>
/// Hands out the looks and the waits of the vehicles that share it: waits of 0, 4, 8 … seconds,
/// starting again after one pass through the looks, so the vehicles come back one after another.
/// </summary>
public abstract class TrafficLooks<T> : Component where T : class
{
    /// <summary>Seconds between one vehicle's return and the next one's.</summary>
    public const float DelayStep = 4f;

    public float lastDelayTime;

    /// <summary>Random draws of looks, waits and places; a scene may seed it.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>The looks handed out.</summary>
    protected abstract IReadOnlyList<T> Looks { get; }

    /// <summary>The wait before the next vehicle comes back.</summary>
    public float GetDelayTime()
    {
        float cycle = DelayStep * Looks.Count;
        float delay = cycle > 0 ? lastDelayTime % cycle : 0;
        lastDelayTime += DelayStep;
        return delay;
    }

    /// <summary>A look drawn at random, or null without any.</summary>
    public T? GetRandomLook() => Looks.Count == 0 ? null : Looks[Random.Next(Looks.Count)];
}

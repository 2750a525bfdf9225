namespace IdleStreet.World;

/// <summary>Looks and waits for the vehicles of one path, and their places along it when the street opens.</summary>
public abstract class TrafficPathLooks<T> : TrafficLooks<T> where T : class
{
    public StreetPath? m_path;

    /// <summary>The distances already handed out at start.</summary>
    public readonly List<float> lastPositions = new();

    /// <summary>
    /// A random distance along the path at least half the even spacing of the path's vehicles (its
    /// children) away from every distance handed out before, so the street opens with its traffic spread.
    /// </summary>
    public float GetRandomPosition()
    {
        float length = m_path?.Length ?? 0;
        int vehicles = Math.Max(1, Transform.Children.Count);
        float gap = length / vehicles * 0.5f;
        // There is always room: fewer distances than vehicles, each keeping half a spacing clear on
        // either side, leave at least a vehicle's share of the path free, so a draw lands there in time.
        while (true)
        {
            float d = (float)(Random.NextDouble() * length);
            if (!IsNearAny(d, gap)) { lastPositions.Add(d); return d; }
        }
    }

    bool IsNearAny(float distance, float gap)
    {
        foreach (var taken in lastPositions)
            if (MathF.Abs(taken - distance) < gap) return true;
        return false;
    }
}

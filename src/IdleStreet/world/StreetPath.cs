using System.Numerics;

namespace IdleStreet.World;

/// <summary>
/// A curve traffic follows, held as a finely sampled polyline with its running lengths, so
/// that points and directions are looked up by distance travelled and speed along it is even.
/// Built from the street's layout by <see cref="StreetPathBuilder"/>.
/// </summary>
public sealed class StreetPath
{
    Vector2[] _points = Array.Empty<Vector2>();
    float[] _lengths = Array.Empty<float>();

    public StreetPath(IReadOnlyList<Vector2> points, bool closed = false) => SetPoints(points, closed);

    /// <summary>Raised after the path's shape changed; travellers re-find themselves on it.</summary>
    public event Action<StreetPath>? Changed;

    /// <summary>The whole length, in world units.</summary>
    public float Length { get; private set; }

    /// <summary>True when the end joins the beginning.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The sampled points, in order (a closed path does not repeat its first point).</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Replaces the shape and tells every listener.</summary>
    public void Edit(IReadOnlyList<Vector2> points, bool closed)
    {
        SetPoints(points, closed);
        Changed?.Invoke(this);
    }

    void SetPoints(IReadOnlyList<Vector2> points, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException($"A path needs at least two points; it was given {points.Count}.", nameof(points));
        int count = points.Count + (closed ? 1 : 0);
        var sampled = new Vector2[count];
        for (int i = 0; i < points.Count; i++) sampled[i] = points[i];
        if (closed) sampled[^1] = points[0];
        var lengths = new float[count];
        for (int i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(sampled[i - 1], sampled[i]);
        (_points, _lengths, IsClosed, Length) = (sampled, lengths, closed, lengths[^1]);
    }

    /// <summary>The point at <paramref name="distance"/> along the path.</summary>
    public Vector2 PointAt(float distance, PathEndMode end = PathEndMode.Wrap)
    {
        int i = Segment(Fold(distance, end), out float t);
        return Vector2.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/> (turned round on the way back of a turning-back path).</summary>
    public Vector2 DirectionAt(float distance, PathEndMode end = PathEndMode.Wrap)
    {
        int i = Segment(Fold(distance, end), out _);
        var d = _points[i + 1] - _points[i];
        float len = d.Length();
        if (len <= 0) return Vector2.UnitY;
        d /= len;
        return end == PathEndMode.TurnBack && IsGoingBack(distance) ? -d : d;
    }

    /// <summary>The distance along the path of the path's point nearest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector2 point)
    {
        float best = float.MaxValue, at = 0;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float lenSq = ab.LengthSquared();
            float t = lenSq > 0 ? Math.Clamp(Vector2.Dot(point - a, ab) / lenSq, 0, 1) : 0;
            float d = Vector2.DistanceSquared(point, a + ab * t);
            if (d < best) (best, at) = (d, _lengths[i] + (_lengths[i + 1] - _lengths[i]) * t);
        }
        return at;
    }

    /// <summary>A distance brought into 0..Length as the end mode says.</summary>
    float Fold(float distance, PathEndMode end)
    {
        if (Length <= 0) return 0;
        if (distance >= 0 && distance <= Length) return distance;
        if (end == PathEndMode.Wrap) return Mod(distance, Length);
        float d = Mod(distance, 2 * Length);
        return d <= Length ? d : 2 * Length - d;
    }

    bool IsGoingBack(float distance) => Length > 0 && Mod(distance, 2 * Length) > Length;

    static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>The sampled segment holding <paramref name="distance"/> and how far along it the distance lies.</summary>
    int Segment(float distance, out float t)
    {
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = _lengths[lo + 1] - _lengths[lo];
        t = span > 0 ? Math.Clamp((distance - _lengths[lo]) / span, 0, 1) : 0;
        return lo;
    }
}

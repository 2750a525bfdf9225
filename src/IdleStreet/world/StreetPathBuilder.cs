using System.Numerics;

namespace IdleStreet.World;

/// <summary>Builds the street's paths: polylines whose corners are rounded into circular arcs, and cubic Bézier curves.</summary>
public static class StreetPathBuilder
{
    /// <summary>Straight pieces between arcs need no samples; an arc gets one sample per this many radians.</summary>
    const float ArcStep = MathF.PI / 64;

    /// <summary>Samples per cubic segment; the curves of the street are gentle, so this keeps lengths within a hair.</summary>
    const int BezierSamples = 64;

    /// <summary>
    /// A path through <paramref name="corners"/> whose every inner corner (every corner of a closed
    /// path) is rounded with <paramref name="radius"/>, shrunk where the neighbouring sides are too short for it.
    /// </summary>
    public static StreetPath Rounded(IReadOnlyList<Vector2> corners, float radius, bool closed = false)
    {
        if (corners.Count < 2) throw new ArgumentException($"A path needs at least two corners; it was given {corners.Count}.", nameof(corners));
        var points = new List<Vector2>();
        int n = corners.Count;
        if (!closed) points.Add(corners[0]);
        for (int i = closed ? 0 : 1; i < (closed ? n : n - 1); i++)
        {
            // A side between two corners lends each half of itself; a side to an open end lends all of it.
            float inShare = !closed && i == 1 ? 1f : 0.5f, outShare = !closed && i == n - 2 ? 1f : 0.5f;
            AddCorner(points, corners[(i - 1 + n) % n], corners[i], corners[(i + 1) % n], radius, inShare, outShare);
        }
        if (!closed) points.Add(corners[^1]);
        return new StreetPath(points, closed);
    }

    static void AddCorner(List<Vector2> points, Vector2 previous, Vector2 corner, Vector2 next, float radius, float inShare, float outShare)
    {
        var inDir = corner - previous;
        var outDir = next - corner;
        float inLen = inDir.Length(), outLen = outDir.Length();
        if (inLen <= 0 || outLen <= 0) { points.Add(corner); return; }
        inDir /= inLen;
        outDir /= outLen;
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1, 1));
        if (turn < 1e-4f || radius <= 0) { points.Add(corner); return; }
        // The arc touches both sides this far from the corner, never farther than each side lends.
        float reach = MathF.Min(radius * MathF.Tan(turn / 2), MathF.Min(inLen * inShare, outLen * outShare));
        float r = reach / MathF.Tan(turn / 2);
        var start = corner - inDir * reach;
        float side = inDir.X * outDir.Y - inDir.Y * outDir.X > 0 ? 1 : -1;
        var normal = new Vector2(-inDir.Y, inDir.X) * side;
        var center = start + normal * r;
        var from = start - center;
        int steps = Math.Max(2, (int)MathF.Ceiling(turn / ArcStep));
        for (int s = 0; s <= steps; s++)
        {
            float a = side * turn * s / steps;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            points.Add(center + new Vector2(from.X * c - from.Y * sn, from.X * sn + from.Y * c));
        }
    }

    /// <summary>A path along cubic Bézier segments: start, control, control, end, then control, control, end for each further segment.</summary>
    public static StreetPath Bezier(IReadOnlyList<Vector2> controls)
    {
        if (controls.Count < 4 || (controls.Count - 1) % 3 != 0)
            throw new ArgumentException($"A Bézier path takes 3n + 1 points (n ≥ 1); it was given {controls.Count}.", nameof(controls));
        var points = new List<Vector2> { controls[0] };
        for (int seg = 0; seg + 3 < controls.Count; seg += 3)
            for (int s = 1; s <= BezierSamples; s++)
                points.Add(CubicPoint(controls[seg], controls[seg + 1], controls[seg + 2], controls[seg + 3], s / (float)BezierSamples));
        return new StreetPath(points);
    }

    /// <summary>The cubic Bézier point at <paramref name="t"/> (0..1).</summary>
    public static Vector3 CubicPoint(Vector3 p0, Vector3 c0, Vector3 c1, Vector3 p1, float t)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * c0 + 3 * u * t * t * c1 + t * t * t * p1;
    }

    static Vector2 CubicPoint(Vector2 p0, Vector2 c0, Vector2 c1, Vector2 p1, float t)
    {
        var p = CubicPoint(new Vector3(p0, 0), new Vector3(c0, 0), new Vector3(c1, 0), new Vector3(p1, 0), t);
        return new Vector2(p.X, p.Y);
    }
}

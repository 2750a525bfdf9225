using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.UI;

/// <summary>The polygon of a rectangle swept around its centre from the top (y down).</summary>
internal static class RadialFill
{
    /// <summary>Writes the fan's points (centre first) and returns their count (at most 7).</summary>
    public static int Build(Rect rect, float amount, bool clockwise, Span<Vector2> points)
    {
        var c = rect.Center;
        float start = -MathF.PI / 2, sweep = MathF.Tau * Math.Clamp(amount, 0, 1) * (clockwise ? 1 : -1);
        int n = 0;
        points[n++] = c;
        points[n++] = OnEdge(rect, start);
        // The corners lie at these angles from the centre; add the ones the sweep passes.
        float half = MathF.Atan2(rect.Height, rect.Width);
        Span<float> corners = stackalloc float[] { -half, half, MathF.PI - half, MathF.PI + half };
        Span<Vector2> cornerPoints = stackalloc Vector2[4];
        cornerPoints[0] = new Vector2(rect.XMax, rect.Y);
        cornerPoints[1] = new Vector2(rect.XMax, rect.YMax);
        cornerPoints[2] = new Vector2(rect.X, rect.YMax);
        cornerPoints[3] = new Vector2(rect.X, rect.Y);
        for (int k = 0; k < 4; k++)
        {
            int i = clockwise ? k : 3 - k;
            float rel = Wrap(corners[i] - start);
            if (!clockwise) rel = MathF.Tau - rel;
            if (rel < MathF.Abs(sweep)) points[n++] = cornerPoints[i];
        }
        points[n++] = OnEdge(rect, start + sweep);
        return n;
    }

    static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }

    static Vector2 OnEdge(Rect r, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = r.Width / 2, hy = r.Height / 2;
        float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * t;
    }
}

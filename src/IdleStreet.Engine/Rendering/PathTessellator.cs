using System.Numerics;

namespace IdleStreet.Engine.Rendering;

/// <summary>
/// Turns closed paths into triangles with a feathered rim: the edge fades out over a pixel or
/// so, smooth without multisampling. Also writes rounded rectangles' outlines. Paths are in
/// window pixels and may wind either way; the triangles come out in the order a batch draws them.
/// </summary>
public sealed class PathTessellator
{
    Vector2[] _normals = new Vector2[256];
    ShapeVertex[] _vertices = new ShapeVertex[256 * 9];
    int _count;

    /// <summary>Segments per corner of a rounded rectangle drawn <paramref name="pixelScale"/> pixels a unit (0: square corners).</summary>
    public static int CornerSegments(Rect r, float radius, float pixelScale)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) * 0.5f);
        return radius * pixelScale < 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radius * pixelScale / 2.5f), 2, 16);
    }

    /// <summary>How many points <see cref="RoundedOutline"/> writes for <paramref name="segments"/> per corner.</summary>
    public static int RoundedOutlineLength(int segments) => segments == 0 ? 4 : 4 * (segments + 1);

    /// <summary>
    /// Writes a rounded rectangle's outline into <paramref name="into"/>, clockwise on a y-down
    /// screen from the top-left corner, with <paramref name="segments"/> per corner (0: square); returns the point count.
    /// </summary>
    public static int RoundedOutline(Rect r, float radius, int segments, Span<Vector2> into)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) * 0.5f);
        int n = RoundedOutlineLength(segments);
        if (segments == 0)
        {
            into[0] = r.Min;
            into[1] = new Vector2(r.XMax, r.Y);
            into[2] = r.Max;
            into[3] = new Vector2(r.X, r.YMax);
            return 4;
        }
        int k = 0;
        Corner(into, new Vector2(r.X + radius, r.Y + radius), MathF.PI);
        Corner(into, new Vector2(r.XMax - radius, r.Y + radius), MathF.PI * 1.5f);
        Corner(into, new Vector2(r.XMax - radius, r.YMax - radius), 0);
        Corner(into, new Vector2(r.X + radius, r.YMax - radius), MathF.PI * 0.5f);
        return n;

        void Corner(Span<Vector2> points, Vector2 c, float start)
        {
            for (int i = 0; i <= segments; i++)
            {
                float a = start + MathF.PI * 0.5f * i / segments;
                points[k++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
    }

    /// <summary>
    /// Fills a closed path with a soft rim <paramref name="feather"/> pixels wide, centred on the
    /// path: a fan inside it, then a band of two triangles along each edge. <paramref name="colors"/>
    /// holds one colour for the whole shape or one per point.
    /// </summary>
    public ReadOnlySpan<ShapeVertex> Fill(ReadOnlySpan<Vector2> path, ReadOnlySpan<Color> colors, float feather)
    {
        int n = path.Length;
        if (n < 3) return default;
        Start(n, 3 * (n - 2) + 6 * n);
        var normals = _normals.AsSpan(0, n);
        Miters(path, normals);
        bool perPoint = colors.Length >= n;
        float h = feather * 0.5f;
        var c0 = colors[0];
        var i0 = path[0] - normals[0] * h;
        for (int i = 1; i < n - 1; i++)
        {
            Add(i0, c0, 1);
            Add(path[i + 1] - normals[i + 1] * h, perPoint ? colors[i + 1] : c0, 1);
            Add(path[i] - normals[i] * h, perPoint ? colors[i] : c0, 1);
        }
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var ci = perPoint ? colors[i] : c0;
            var cj = perPoint ? colors[j] : c0;
            var ii = path[i] - normals[i] * h; var oi = path[i] + normals[i] * h;
            var ij = path[j] - normals[j] * h; var oj = path[j] + normals[j] * h;
            Add(ii, ci, 1); Add(oj, cj, 0); Add(oi, ci, 0);
            Add(ii, ci, 1); Add(ij, cj, 1); Add(oj, cj, 0);
        }
        return _vertices.AsSpan(0, _count);
    }

    /// <summary>
    /// Fills the band between an outer and an inner loop of as many points, paired point by
    /// point, with a soft rim of a pixel on both of its edges.
    /// </summary>
    public ReadOnlySpan<ShapeVertex> Ring(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color color)
    {
        int n = outer.Length;
        Start(2 * n, 18 * n);
        var outN = _normals.AsSpan(0, n);
        var inN = _normals.AsSpan(n, n);
        Miters(outer, outN);
        Miters(inner, inN);
        const float h = 0.5f;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            // outer soft rim, solid band, inner soft rim
            Band(outer[i] + outN[i] * h, outer[j] + outN[j] * h, outer[i] - outN[i] * h, outer[j] - outN[j] * h, 0, 1);
            Band(outer[i] - outN[i] * h, outer[j] - outN[j] * h, inner[i] + inN[i] * h, inner[j] + inN[j] * h, 1, 1);
            Band(inner[i] + inN[i] * h, inner[j] + inN[j] * h, inner[i] - inN[i] * h, inner[j] - inN[j] * h, 1, 0);
        }
        return _vertices.AsSpan(0, _count);

        void Band(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, float alphaA, float alphaB)
        {
            Add(a0, color, alphaA); Add(b1, color, alphaB); Add(a1, color, alphaA);
            Add(a0, color, alphaA); Add(b0, color, alphaB); Add(b1, color, alphaB);
        }
    }

    /// <summary>
    /// Outward unit miter normals of a closed loop, whichever way it winds, each scaled so an
    /// offset along it moves both edges by the same distance; at most four times as long, so a
    /// sharp corner's rim is cut short instead of growing a spike.
    /// </summary>
    public static void Miters(ReadOnlySpan<Vector2> loop, Span<Vector2> normals)
    {
        int n = loop.Length;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0 ? 1 : -1; // on a y-down screen, positive area winds clockwise
        for (int i = 0; i < n; i++)
        {
            var prev = loop[(i + n - 1) % n];
            var cur = loop[i];
            var next = loop[(i + 1) % n];
            var n0 = EdgeNormal(prev, cur, sign);
            var n1 = EdgeNormal(cur, next, sign);
            // A zero-length edge (a circle made of rounded corners repeats points) has no normal:
            // take the other edge's, or the corner would grow a spike.
            if (n0 == Vector2.Zero || n1 == Vector2.Zero) { normals[i] = n0 == Vector2.Zero ? n1 : n0; continue; }
            var m = n0 + n1;
            float len = m.Length();
            if (len < 1e-4f) { normals[i] = n1; continue; }
            m /= len;
            float cos = Vector2.Dot(m, n1);
            normals[i] = m / MathF.Max(cos, 0.25f);
        }
    }

    static Vector2 EdgeNormal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        float len = d.Length();
        // Shorter than a hundredth of a pixel, rounding decides the direction: treat it as no edge.
        if (len < 1e-2f) return Vector2.Zero;
        return new Vector2(-d.Y, d.X) / len * -sign;
    }

    void Start(int normals, int vertices)
    {
        if (normals > _normals.Length) _normals = new Vector2[Math.Max(normals, _normals.Length * 2)];
        if (vertices > _vertices.Length) _vertices = new ShapeVertex[Math.Max(vertices, _vertices.Length * 2)];
        _count = 0;
    }

    void Add(Vector2 p, Color c, float alpha) => _vertices[_count++] = new ShapeVertex(p, c with { A = c.A * alpha });
}

using System.Numerics;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>Builds meshes in code: spheres and parts of spheres, boxes, and models made of several parts.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();

    /// <summary>A sphere of <paramref name="rings"/> bands of latitude and <paramref name="segments"/> of longitude; u runs with longitude from -180°, v from the north pole.</summary>
    public static Mesh UvSphere(float radius, int rings, int segments) =>
        new MeshBuilder().AddSpherePatch(radius, -90, 90, -180, 180, rings, segments).Build();

    /// <summary>
    /// Adds the part of a sphere between two latitudes and two longitudes (degrees), its uvs spanning
    /// 0..1 over the patch. Longitude 0 faces +z, 90° east faces +x, the north pole is +y.
    /// </summary>
    public MeshBuilder AddSpherePatch(float radius, float latMin, float latMax, float lonMin, float lonMax, int rings, int segments)
    {
        int start = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float lat = latMax + (latMin - latMax) * v;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var n = GeoPoint.ToDirection(lat, lonMin + (lonMax - lonMin) * u);
                _positions.Add(n * radius);
                _normals.Add(n);
                _uvs.Add(new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + row;
                _indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        return this;
    }

    /// <summary>Adds an ellipsoid of <paramref name="radii"/> around <paramref name="center"/>.</summary>
    public MeshBuilder AddSphere(Vector3 center, Vector3 radii, int rings, int segments)
    {
        int start = _positions.Count;
        AddSpherePatch(1f, -90, 90, -180, 180, rings, segments);
        for (int i = start; i < _positions.Count; i++)
        {
            _positions[i] = center + _positions[i] * radii;
            _normals[i] = Vector3.Normalize(_normals[i] / radii);
        }
        return this;
    }

    /// <summary>Adds a unit square in the x-y plane facing +z, its picture upright.</summary>
    public MeshBuilder AddQuad(Vector3 center, Vector2 size)
    {
        int start = _positions.Count;
        var h = size / 2;
        ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        foreach (var c in corners)
        {
            _positions.Add(center + new Vector3(c.X * h.X, c.Y * h.Y, 0));
            _normals.Add(Vector3.UnitZ);
            _uvs.Add(new Vector2((c.X + 1) / 2, (1 - c.Y) / 2));
        }
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return this;
    }

    /// <summary>Adds a box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size / 2;
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            // Two axes across the face, chosen so that (a, b, n) is right-handed and the winding faces out.
            var a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(n, a);
            a = Vector3.Cross(b, n);
            int start = _positions.Count;
            ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            foreach (var c in corners)
            {
                var local = (n + a * c.X + b * c.Y) * h;
                _positions.Add(center + Vector3.Transform(local, rotation));
                _normals.Add(Vector3.Transform(n, rotation));
                _uvs.Add(new Vector2((c.X + 1) / 2, (1 - c.Y) / 2));
            }
            _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return this;
    }

    /// <summary>The mesh of everything added.</summary>
    public Mesh Build() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}

using System.Numerics;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>
/// A triangle mesh in its object's local space: positions, normals and texture coordinates per
/// vertex (0..1, v down the picture), three indices per triangle, counter-clockwise seen from outside.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"A mesh needs one normal and one uv per vertex: {positions.Length} positions, {normals.Length} normals, {uvs.Length} uvs.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"A mesh's {indices.Length} indices do not make whole triangles.");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"A mesh index {i} lies outside its {positions.Length} vertices.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>Renderer-specific handle, set by the back end that drew it.</summary>
    public object? Handle { get; set; }
}

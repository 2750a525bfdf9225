/*
 * Places and lights mesh vertices on the CPU and hands the visible triangles to a shared
 * DrawStream. Begin stores the camera view that DrawMesh reads for its light and eye position, so
 * it has to come first; End closes the 3D stretch. DrawMesh fills per-vertex scratch arrays, which
 * Triangles and Vertex then read by index, once for the surface and again for an additive rim
 * glow. DrawLineStrip skips those arrays and sends its points untransformed.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using Raylib_cs;
using EngineColor = IdleStreet.Engine.Rendering.Color;
using Material = IdleStreet.Engine.Rendering3D.Material;
using Mesh = IdleStreet.Engine.Rendering3D.Mesh;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Draws the 3D cameras' meshes through the <see cref="DrawStream"/>: vertices are placed and lit here
/// (a sun, an ambient light and a rim glow per vertex), faces turned away are dropped here, and
/// the batch draws them with the camera's matrices and the depth test on.
/// </summary>
internal sealed class MeshDrawer(DrawStream stream, Func<Sprite, uint> textureOf, Func<uint> plainTexture, float plainUv)
{
    /// <summary>
    /// The three scratch arrays share the mesh's vertex index and grow together, so the length of
    /// _world stands for them all. Entries beyond the current mesh are leftovers.
    /// </summary>
    Vector3[] _world = new Vector3[1024];
    EngineColor[] _colors = new EngineColor[1024];
    float[] _rim = new float[1024];
    CameraView _view;
    /// <summary>
    /// Remembers the last depth-write setting sent, so the stream is told only when transparency
    /// changes between meshes.
    /// </summary>
    bool _depthWritesOff;

    public void Begin(in CameraView view, EngineColor? clear, Action<Rect, EngineColor> fill)
    {
        _view = view;
        // The background is a flat rectangle, so it goes in before the stream switches to the
        // camera.
        if (clear is { } c) fill(view.Viewport, c);
        stream.Begin3D(view);
    }

    public void End()
    {
        stream.End3D();
        _depthWritesOff = false;
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        int n = mesh.Positions.Length;
        if (_world.Length < n)
        {
            _world = new Vector3[n];
            _colors = new EngineColor[n];
            _rim = new float[n];
        }
        var light = -_view.LightDirection;
        var ambient = _view.Ambient;
        var tint = material.Color;
        bool rim = material.RimColor.A > 0;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], world);
            _world[i] = p;
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], world));
            if (material.Lit)
            {
                float d = MathF.Max(0f, Vector3.Dot(normal, light));
                // The light sum is capped at 1, so a lit vertex never exceeds its tint: ambient
                // 0.3 with d 0.5 gives 0.8, with d 0.9 gives 1.
                _colors[i] = new EngineColor(tint.R * MathF.Min(1f, ambient.R + d), tint.G * MathF.Min(1f, ambient.G + d), tint.B * MathF.Min(1f, ambient.B + d), tint.A);
            }
            else _colors[i] = tint;
            if (rim)
            {
                float facing = MathF.Max(0f, Vector3.Dot(normal, Vector3.Normalize(_view.Position - p)));
                // Cubing keeps the glow near the silhouette: facing 1 gives 0, facing 0.5 only
                // 0.125 of the rim's alpha.
                float r = 1f - facing;
                _rim[i] = r * r * r * material.RimColor.A;
            }
        }

        // Transparent meshes come after the opaque ones: one flush where the depth writes stop.
        if (material.Transparent != _depthWritesOff)
        {
            stream.DepthWrites(!material.Transparent);
            _depthWritesOff = material.Transparent;
        }
        uint texture = material.Texture is { } sprite ? textureOf(sprite) : plainTexture();
        Triangles(mesh, material.DoubleSided, texture, textured: material.Texture is not null, rimPass: false, material.RimColor);
        if (rim)
        {
            stream.Additive(true);
            Triangles(mesh, material.DoubleSided, plainTexture(), textured: false, rimPass: true, material.RimColor);
            stream.Additive(false);
        }
    }

    void Triangles(Mesh mesh, bool doubleSided, uint texture, bool textured, bool rimPass, EngineColor rimColor)
    {
        var indices = mesh.Indices;
        var eye = _view.Position;
        stream.Begin(texture, DrawMode.Triangles, 3);
        // Set once for the whole run, as Vertex sends no coordinates when untextured.
        if (!textured) stream.TexCoord(plainUv, plainUv);
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var pa = _world[a];
            // Counter-clockwise faces point at the eye: corners (0,0,0), (1,0,0), (0,1,0) give
            // normal +Z, kept from z = 5, dropped from z = -5. Edge-on and zero-area triangles
            // give 0 and go too.
            if (!doubleSided && Vector3.Dot(Vector3.Cross(_world[b] - pa, _world[c] - pa), eye - pa) <= 0f) continue;
            // The glow lives at the silhouette: the faces towards the middle add nothing but fill.
            if (rimPass && _rim[a] + _rim[b] + _rim[c] < 0.03f) continue;
            Vertex(mesh, a, textured, rimPass, rimColor);
            Vertex(mesh, b, textured, rimPass, rimColor);
            Vertex(mesh, c, textured, rimPass, rimColor);
        }
        stream.End();
    }

    void Vertex(Mesh mesh, int i, bool textured, bool rimPass, EngineColor rimColor)
    {
        // _rim already includes the rim colour's alpha, so it replaces it here.
        var c = rimPass ? new EngineColor(rimColor.R, rimColor.G, rimColor.B, _rim[i]) : _colors[i];
        stream.Color(B(c.R), B(c.G), B(c.B), B(c.A));
        if (textured) { var uv = mesh.Uvs[i]; stream.TexCoord(uv.X, uv.Y); }
        stream.Vertex3(_world[i]);
    }

    public void DrawLineStrip(ReadOnlySpan<Vector3> points, EngineColor color)
    {
        // Inner points are sent twice, so the count is an upper bound: 4 points announce 8
        // vertices and send 6.
        stream.Begin(plainTexture(), DrawMode.Lines, points.Length * 2);
        stream.TexCoord(plainUv, plainUv);
        stream.Color(B(color.R), B(color.G), B(color.B), B(color.A));
        for (int i = 0; i + 1 < points.Length; i++)
        {
            stream.Vertex3(points[i]);
            stream.Vertex3(points[i + 1]);
        }
        stream.End();
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128, while values above 1 stop at 255.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}

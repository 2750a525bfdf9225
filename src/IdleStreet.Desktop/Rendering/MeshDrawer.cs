using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using Raylib_cs;
using EngineColor = IdleStreet.Engine.Rendering.Color;
using Material = IdleStreet.Engine.Rendering3D.Material;
using Mesh = IdleStreet.Engine.Rendering3D.Mesh;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Draws the 3D cameras' meshes into Raylib's batch: vertices are placed and lit here
/// (a sun, an ambient light and a rim glow per vertex), faces turned away are dropped here, and
/// the batch draws them with the camera's matrices and the depth test on.
/// </summary>
internal sealed unsafe class MeshDrawer(Func<Sprite, uint> textureOf, Func<uint> plainTexture, float plainUv)
{
    Vector3[] _world = new Vector3[1024];
    EngineColor[] _colors = new EngineColor[1024];
    float[] _rim = new float[1024];
    CameraView _view;
    bool _depthWritesOff;

    public void Begin(in CameraView view, EngineColor? clear, Action<Rect, EngineColor> fill)
    {
        _view = view;
        if (clear is { } c) fill(view.Viewport, c);
        Rlgl.DrawRenderBatchActive();
        var v = view.Viewport;
        Rlgl.Viewport((int)v.X, Raylib.GetRenderHeight() - (int)(v.Y + v.Height), (int)v.Width, (int)v.Height);
        // Our matrices act on row vectors, so their memory is already OpenGL's column-major order.
        var projection = view.Projection;
        var modelView = view.View;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&modelView);
        Rlgl.EnableDepthTest();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        _depthWritesOff = false;
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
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
                _colors[i] = new EngineColor(tint.R * MathF.Min(1f, ambient.R + d), tint.G * MathF.Min(1f, ambient.G + d), tint.B * MathF.Min(1f, ambient.B + d), tint.A);
            }
            else _colors[i] = tint;
            if (rim)
            {
                float facing = MathF.Max(0f, Vector3.Dot(normal, Vector3.Normalize(_view.Position - p)));
                float r = 1f - facing;
                _rim[i] = r * r * r * material.RimColor.A;
            }
        }

        // Transparent meshes come after the opaque ones: one flush where the depth writes stop.
        if (material.Transparent != _depthWritesOff)
        {
            Rlgl.DrawRenderBatchActive();
            if (material.Transparent) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
            _depthWritesOff = material.Transparent;
        }
        uint texture = material.Texture is { } sprite ? textureOf(sprite) : plainTexture();
        Triangles(mesh, material.DoubleSided, texture, textured: material.Texture is not null, rimPass: false, material.RimColor);
        if (rim)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            Triangles(mesh, material.DoubleSided, plainTexture(), textured: false, rimPass: true, material.RimColor);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    void Triangles(Mesh mesh, bool doubleSided, uint texture, bool textured, bool rimPass, EngineColor rimColor)
    {
        var indices = mesh.Indices;
        var eye = _view.Position;
        RaylibRenderer.Begin(texture, DrawMode.Triangles, 3);
        if (!textured) Rlgl.TexCoord2f(plainUv, plainUv);
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var pa = _world[a];
            if (!doubleSided && Vector3.Dot(Vector3.Cross(_world[b] - pa, _world[c] - pa), eye - pa) <= 0f) continue;
            // The glow lives at the silhouette: the faces towards the middle add nothing but fill.
            if (rimPass && _rim[a] + _rim[b] + _rim[c] < 0.03f) continue;
            Vertex(mesh, a, textured, rimPass, rimColor);
            Vertex(mesh, b, textured, rimPass, rimColor);
            Vertex(mesh, c, textured, rimPass, rimColor);
        }
        Rlgl.End();
    }

    void Vertex(Mesh mesh, int i, bool textured, bool rimPass, EngineColor rimColor)
    {
        var c = rimPass ? new EngineColor(rimColor.R, rimColor.G, rimColor.B, _rim[i]) : _colors[i];
        Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        if (textured) { var uv = mesh.Uvs[i]; Rlgl.TexCoord2f(uv.X, uv.Y); }
        var p = _world[i];
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawLineStrip(ReadOnlySpan<Vector3> points, EngineColor color)
    {
        RaylibRenderer.Begin(plainTexture(), DrawMode.Lines, points.Length * 2);
        Rlgl.TexCoord2f(plainUv, plainUv);
        Rlgl.Color4ub(B(color.R), B(color.G), B(color.B), B(color.A));
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Rlgl.Vertex3f(points[i].X, points[i].Y, points[i].Z);
            Rlgl.Vertex3f(points[i + 1].X, points[i + 1].Y, points[i + 1].Z);
        }
        Rlgl.End();
    }

    static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}

using System.Numerics;
using System.Runtime.InteropServices;
using IdleStreet.Engine.Rendering3D;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Where the renderer's vertices go: straight into Raylib's batch, or, while a frame is recorded
/// for the <see cref="FrameCache"/>, into a list of draws in window pixels that it compares with
/// the last frame's and replays where they differ.
/// </summary>
internal sealed class DrawStream
{
    /// <summary>A recorded vertex: window pixel (or, in a 3-D view, world position), texture coordinate, colour.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba;
    }

    /// <summary>
    /// One recorded draw: its texture, mode, vertices, the scissor it was drawn under and the
    /// window pixels its vertices span; in a 3-D view also the view, the depth writes and the blending.
    /// </summary>
    public struct Draw
    {
        public uint Texture;
        public DrawMode Mode;
        public int First, Count;
        public PixelRect Clip;
        public float MinX, MinY, MaxX, MaxY;
        /// <summary>Index of the 3-D view among the frame's <see cref="Views"/>; -1 in the window's pixels.</summary>
        public int View;
        public bool DepthWrites, Additive;
        /// <summary>The 3-D view's fingerprint, which the draw's pixels depend on as much as on its vertices.</summary>
        public ulong ViewHash;
        /// <summary>Window pixels the draw paints opaque, inside its scissor: what was drawn there before cannot show.</summary>
        public PixelRect Cover;
    }

    /// <summary>A rectangle of whole window pixels.</summary>
    public readonly record struct PixelRect(int X, int Y, int Width, int Height)
    {
        public int XMax => X + Width;
        public int YMax => Y + Height;
    }

    Vertex[] _vertices = new Vertex[16384];
    Draw[] _draws = new Draw[1024];
    int _vertexCount, _drawCount;
    uint _rgba;
    float _u, _v;
    PixelRect _clip;
    readonly List<CameraView> _views = new();
    int _view = -1;
    bool _depthWrites = true, _additive;
    Matrix4x4 _toClip;
    ulong _viewHash;

    /// <summary>True while draws are kept for the frame cache instead of sent to Raylib.</summary>
    public bool Recording { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Draw> Draws => _draws.AsSpan(0, _drawCount);

    /// <summary>The 3-D views of the recorded frame.</summary>
    public IReadOnlyList<CameraView> Views => _views;

    /// <summary>Starts keeping draws, drawn under <paramref name="clip"/> until the next <see cref="Clip"/>.</summary>
    public void StartRecording(PixelRect clip)
    {
        Recording = true;
        _clip = clip;
        Forget();
    }

    /// <summary>Sends draws to Raylib again; what was recorded stays until <see cref="Forget"/>.</summary>
    public void StopRecording() => Recording = false;

    /// <summary>Keeps draws again after a pause (an offscreen painting), adding to what was recorded.</summary>
    public void Resume() => Recording = true;

    /// <summary>Drops the recorded draws.</summary>
    public void Forget()
    {
        _vertexCount = _drawCount = 0;
        _views.Clear();
    }

    /// <summary>The scissor of the draws that follow.</summary>
    public void Clip(PixelRect r)
    {
        if (Recording) _clip = r;
        else Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>Starts <paramref name="vertices"/> vertices (or fewer) of one texture and mode.</summary>
    public void Begin(uint texture, DrawMode mode, int vertices)
    {
        if (!Recording)
        {
            RaylibRenderer.Begin(texture, mode, vertices);
            return;
        }
        if (_drawCount == _draws.Length) Array.Resize(ref _draws, _draws.Length * 2);
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        var clip = _clip;
        if (_view >= 0) clip = Intersect(clip, ToPixels(_views[_view].Viewport));
        _draws[_drawCount] = new Draw
        {
            Texture = texture, Mode = mode, First = _vertexCount, Clip = clip,
            MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue,
            View = _view, DepthWrites = _depthWrites, Additive = _additive, ViewHash = _viewHash,
        };
    }

    // ---- 3-D views ----

    /// <summary>The draws that follow are in <paramref name="view"/>'s world, depth-tested.</summary>
    public void Begin3D(in CameraView view)
    {
        _depthWrites = true;
        _additive = false;
        if (!Recording)
        {
            Apply3D(view);
            return;
        }
        _views.Add(view);
        _view = _views.Count - 1;
        _toClip = view.View * view.Projection;
        _viewHash = System.IO.Hashing.XxHash3.HashToUInt64(MemoryMarshal.AsBytes(new ReadOnlySpan<CameraView>(in view)));
    }

    /// <summary>Back to the window's pixels.</summary>
    public void End3D()
    {
        if (!Recording) Leave3D();
        _view = -1;
        _depthWrites = true;
        _additive = false;
        _viewHash = 0;
    }

    /// <summary>Whether the 3-D draws that follow write depth (transparent ones do not).</summary>
    public void DepthWrites(bool on)
    {
        if (!Recording)
        {
            Rlgl.DrawRenderBatchActive();
            if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        }
        _depthWrites = on;
    }

    /// <summary>Whether the draws that follow add their light instead of blending over.</summary>
    public void Additive(bool on)
    {
        if (!Recording) Rlgl.SetBlendMode(on ? BlendMode.Additive : BlendMode.Alpha);
        _additive = on;
    }

    public void Vertex3(Vector3 p)
    {
        if (!Recording)
        {
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
            return;
        }
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new Vertex { X = p.X, Y = p.Y, Z = p.Z, U = _u, V = _v, Rgba = _rgba };
        ref var d = ref _draws[_drawCount];
        var c = Vector4.Transform(new Vector4(p, 1f), _toClip);
        var viewport = _views[_view].Viewport;
        if (c.W <= 1e-6f)
        {
            // Behind the eye: the draw may reach anywhere in the view.
            (d.MinX, d.MinY, d.MaxX, d.MaxY) = (viewport.X, viewport.Y, viewport.XMax, viewport.YMax);
            SplitIfLong();
            return;
        }
        float x = viewport.X + (c.X / c.W * 0.5f + 0.5f) * viewport.Width, y = viewport.Y + (0.5f - c.Y / c.W * 0.5f) * viewport.Height;
        d.MinX = MathF.Min(d.MinX, x); d.MaxX = MathF.Max(d.MaxX, x);
        d.MinY = MathF.Min(d.MinY, y); d.MaxY = MathF.Max(d.MaxY, y);
        SplitIfLong();
    }

    // Our matrices act on row vectors, so their memory is already OpenGL's column-major order.
    static unsafe void Apply3D(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        var v = view.Viewport;
        Rlgl.Viewport((int)v.X, Raylib.GetRenderHeight() - (int)(v.Y + v.Height), (int)v.Width, (int)v.Height);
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
        Rlgl.EnableDepthMask();
    }

    static void Leave3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    static PixelRect ToPixels(IdleStreet.Engine.Rendering.Rect r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return new PixelRect(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }

    public void Color(byte r, byte g, byte b, byte a)
    {
        if (Recording) _rgba = (uint)(r | g << 8 | b << 16 | a << 24);
        else Rlgl.Color4ub(r, g, b, a);
    }

    public void TexCoord(float u, float v)
    {
        if (Recording) (_u, _v) = (u, v);
        else Rlgl.TexCoord2f(u, v);
    }

    public void Vertex2(float x, float y)
    {
        if (!Recording)
        {
            Rlgl.Vertex2f(x, y);
            return;
        }
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new Vertex { X = x, Y = y, U = _u, V = _v, Rgba = _rgba };
        ref var d = ref _draws[_drawCount];
        d.MinX = MathF.Min(d.MinX, x); d.MaxX = MathF.Max(d.MaxX, x);
        d.MinY = MathF.Min(d.MinY, y); d.MaxY = MathF.Max(d.MaxY, y);
        SplitIfLong();
    }

    // A long draw (a globe, a run of glyphs) is kept in pieces, each with its own span: a tile
    // that changed replays only the pieces that reach it. Pieces of one texture still go to the
    // GPU as one draw call.
    const int PieceVertices = 384; // whole triangles, quads and lines

    void SplitIfLong()
    {
        ref var d = ref _draws[_drawCount];
        if (_vertexCount - d.First < PieceVertices) return;
        var next = d;
        End();
        if (_drawCount == _draws.Length) Array.Resize(ref _draws, _draws.Length * 2);
        next.First = _vertexCount;
        next.Cover = default;
        (next.MinX, next.MinY, next.MaxX, next.MaxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        _draws[_drawCount] = next;
    }

    public void End() => End(default);

    /// <summary>Ends the draw, which paints <paramref name="cover"/> (window pixels) opaque.</summary>
    public void End(PixelRect cover)
    {
        if (!Recording)
        {
            Rlgl.End();
            return;
        }
        ref var d = ref _draws[_drawCount];
        d.Count = _vertexCount - d.First;
        // The last piece of a long draw paints last: the cover is its.
        d.Cover = _view < 0 && !_additive ? Intersect(cover, d.Clip) : default;
        if (d.Count > 0) _drawCount++;
    }

    /// <summary>Sends every recorded draw to Raylib's batch, each under its own scissor.</summary>
    public void ReplayAll()
    {
        var scissor = new PixelRect(-1, -1, 0, 0);
        var state = new ReplayState();
        foreach (ref readonly var d in Draws)
        {
            state.Enter(this, d);
            if (d.Clip != scissor) Raylib.BeginScissorMode((scissor = d.Clip).X, scissor.Y, scissor.Width, scissor.Height);
            Replay(d);
        }
        state.Leave();
        Raylib.EndScissorMode();
    }

    /// <summary>The 3-D view, depth writes and blending a replay is in, changed only where the draws change them.</summary>
    public struct ReplayState
    {
        int _view;
        bool _depthWrites, _additive, _started;

        /// <summary>Puts Raylib in the state <paramref name="d"/> was recorded in.</summary>
        public void Enter(DrawStream stream, in Draw d)
        {
            if (!_started) (_started, _view, _depthWrites, _additive) = (true, -1, true, false);
            if (d.View != _view)
            {
                if (_view >= 0) Leave3D();
                if (d.View >= 0) Apply3D(stream._views[d.View]);
                (_view, _depthWrites, _additive) = (d.View, true, false);
            }
            if (d.DepthWrites != _depthWrites)
            {
                Rlgl.DrawRenderBatchActive();
                if (d.DepthWrites) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                _depthWrites = d.DepthWrites;
            }
            if (d.Additive != _additive)
            {
                Rlgl.SetBlendMode(d.Additive ? BlendMode.Additive : BlendMode.Alpha);
                _additive = d.Additive;
            }
        }

        /// <summary>Back to the window's pixels, as the replay found them.</summary>
        public void Leave()
        {
            if (_view >= 0) Leave3D();
            else if (_additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            _started = false;
        }
    }

    /// <summary>Sends one recorded draw to Raylib's batch.</summary>
    public void Replay(in Draw d)
    {
        RaylibRenderer.Begin(d.Texture, d.Mode, d.Count);
        uint rgba = ~_vertices[d.First].Rgba;
        foreach (ref readonly var v in _vertices.AsSpan(d.First, d.Count))
        {
            if (v.Rgba != rgba)
            {
                rgba = v.Rgba;
                Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
            }
            Rlgl.TexCoord2f(v.U, v.V);
            if (d.View >= 0) Rlgl.Vertex3f(v.X, v.Y, v.Z);
            else Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
    }
}

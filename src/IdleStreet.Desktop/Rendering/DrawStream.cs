using System.Runtime.InteropServices;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Where the renderer's vertices go: straight into Raylib's batch, or, while a frame is recorded
/// for the <see cref="FrameCache"/>, into a list of draws in window pixels that it compares with
/// the last frame's and replays where they differ.
/// </summary>
internal sealed class DrawStream
{
    /// <summary>A recorded vertex: window pixel, texture coordinate, colour.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    /// <summary>One recorded draw: its texture, mode, vertices, the scissor it was drawn under and the pixels its vertices span.</summary>
    public struct Draw
    {
        public uint Texture;
        public DrawMode Mode;
        public int First, Count;
        public PixelRect Clip;
        public float MinX, MinY, MaxX, MaxY;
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

    /// <summary>True while draws are kept for the frame cache instead of sent to Raylib.</summary>
    public bool Recording { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Draw> Draws => _draws.AsSpan(0, _drawCount);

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
    public void Forget() => _vertexCount = _drawCount = 0;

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
        _draws[_drawCount] = new Draw
        {
            Texture = texture, Mode = mode, First = _vertexCount, Clip = _clip,
            MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue,
        };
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
    }

    public void End()
    {
        if (!Recording)
        {
            Rlgl.End();
            return;
        }
        ref var d = ref _draws[_drawCount];
        d.Count = _vertexCount - d.First;
        if (d.Count > 0) _drawCount++;
    }

    /// <summary>Sends every recorded draw to Raylib's batch, each under its own scissor.</summary>
    public void ReplayAll()
    {
        var scissor = new PixelRect(-1, -1, 0, 0);
        foreach (ref readonly var d in Draws)
        {
            if (d.Clip != scissor) Raylib.BeginScissorMode((scissor = d.Clip).X, scissor.Y, scissor.Width, scissor.Height);
            Replay(d);
        }
        Raylib.EndScissorMode();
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
            Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
    }
}

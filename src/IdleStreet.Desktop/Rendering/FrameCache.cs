using System.IO.Hashing;
using System.Runtime.InteropServices;
using Raylib_cs;
using PixelRect = IdleStreet.Desktop.Rendering.DrawStream.PixelRect;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// The last frame, with a fingerprint of what each tile of it was drawn from. A frame redraws only
/// the tiles whose draws changed (a car's old and new place, a counter, a filling bar): on a
/// software driver every pixel of every layer costs, and most of an idle street stands still from
/// frame to frame. A redrawn tile replays every draw that touches it, in order, so it comes out as
/// a full redraw would. Where the window keeps its pixels across the swap (<see cref="OnWindow"/>)
/// the tiles are redrawn on the window itself; elsewhere into a picture kept in a render target,
/// which is then copied onto the window.
/// </summary>
internal sealed unsafe class FrameCache : IDisposable
{
    const int TileSize = 16;
    const int MaxRegions = 24; // each region is a scissor change: a flush of the batch
    const float RedrawAllShare = 0.6f; // past this much of the window, one region is cheaper than many
    // Copying the picture and waiting for it to be finished costs about a full-window layer: while
    // frames change more than this share of the window they are drawn straight onto it, until they
    // change less than the second share.
    const float DirectFromShare = 0.35f, CachedFromShare = 0.2f;

    RenderTexture2D _target;
    int _width, _height, _columns, _rows;
    ulong[] _previous = [], _current = [];
    bool[] _dirty = [];
    bool _valid; // the picture holds the last frame
    bool _fingerprinted; // _previous holds the last frame's fingerprints
    bool _direct;
    float _share; // how much of the window recent frames changed, smoothed
    readonly List<PixelRect> _regions = new();
    static FrameCache? s_windowHolds; // whose last frame the window shows

    /// <summary>
    /// True where the window's back buffer keeps its pixels across the swap (see
    /// <see cref="BackBufferProbe"/>): the last frame is the window's own, and the changed tiles
    /// are drawn straight onto it, with no picture to copy.
    /// </summary>
    public bool OnWindow { get; set; }

    /// <summary>Something else was drawn onto the window: no cache's last frame is on it any more.</summary>
    public static void WindowDrawnOver() => s_windowHolds = null;

    /// <summary>Frames that redrew the whole window, part of it, or nothing.</summary>
    public int FullFrames { get; private set; }
    public int PartFrames { get; private set; }
    public int StillFrames { get; private set; }

    /// <summary>Frames drawn straight onto the window, as most of it changed.</summary>
    public int DirectFrames { get; private set; }

    /// <summary>Tiles redrawn over all frames, against tiles shown: the share of the window a frame redraws on average.</summary>
    public long RedrawnTiles { get; private set; }
    public long ShownTiles { get; private set; }

    /// <summary>Forgets the picture: the next frame redraws everything (a texture it drew from changed).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Draws the recorded frame into the picture where it changed (on <paramref name="background"/>)
    /// and the picture onto the window. <paramref name="continued"/>: the picture already holds the
    /// frame's first draws (see <see cref="DrawAll"/>); the rest go on top and the tiles are not kept.
    /// </summary>
    public void Present(DrawStream stream, Raylib_cs.Color background, bool continued)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        if (continued)
        {
            if (OnWindow) stream.ReplayAll();
            else ReplayAll(stream);
            _valid = false;
            FullFrames++;
            if (!OnWindow) Show();
            return;
        }
        if (w != _width || h != _height) Resize(w, h);
        int drawn = Fingerprint(stream);
        int changed = FindChanged();
        (_previous, _current) = (_current, _previous);
        _fingerprinted = true;
        if (OnWindow)
        {
            // The window holds the last frame only if nothing else was drawn onto it since.
            _valid &= s_windowHolds == this;
            FindRegions();
            if (_regions.Count > 0) Redraw(stream, background);
            _valid = true;
            s_windowHolds = this;
            return;
        }
        _share += (MathF.Min(1f, (float)changed / Math.Max(1, drawn)) - _share) * 0.1f;
        _direct = _share > (_direct ? CachedFromShare : DirectFromShare);
        if (_direct)
        {
            // The window was not cleared for the picture: cleared here.
            Raylib.ClearBackground(background);
            stream.ReplayAll();
            _valid = false;
            DirectFrames++;
            ShownTiles += _current.Length;
            RedrawnTiles += _current.Length;
            return;
        }
        FindRegions();
        if (_regions.Count > 0) Redraw(stream, background);
        _valid = true;
        Show();
    }

    /// <summary>Marks the tiles whose fingerprint differs from the last frame's; all of them without one.</summary>
    int FindChanged()
    {
        int changed = 0;
        for (int i = 0; i < _current.Length; i++)
        {
            _dirty[i] = !_fingerprinted || _current[i] != _previous[i];
            if (_dirty[i]) changed++;
        }
        return changed;
    }

    /// <summary>Draws everything recorded so far into a cleared picture, so the textures it uses may change before the frame ends.</summary>
    public void DrawAll(DrawStream stream, Raylib_cs.Color background)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w != _width || h != _height) Resize(w, h);
        if (OnWindow)
        {
            Raylib.ClearBackground(background);
            stream.ReplayAll();
        }
        else
        {
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(background);
            Raylib.EndTextureMode();
            ReplayAll(stream);
        }
        _valid = false;
    }

    void ReplayAll(DrawStream stream)
    {
        Raylib.BeginTextureMode(Target);
        stream.ReplayAll();
        Raylib.EndTextureMode();
    }

    /// <summary>The picture, made at the window's size when first drawn into.</summary>
    RenderTexture2D Target
    {
        get
        {
            if (_target.Id == 0) _target = Raylib.LoadRenderTexture(_width, _height);
            return _target;
        }
    }

    void Resize(int w, int h)
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        (_width, _height) = (w, h);
        (_columns, _rows) = ((w + TileSize - 1) / TileSize, (h + TileSize - 1) / TileSize);
        _previous = new ulong[_columns * _rows];
        _current = new ulong[_columns * _rows];
        _dirty = new bool[_columns * _rows];
        _valid = _fingerprinted = false;
    }

    // Each tile's fingerprint folds in, in order, every draw whose pixels may reach it: its
    // texture, mode, scissor and vertices. A tile that a draw paints over whole starts again from
    // that draw: a car passing under an opaque panel changes nothing on the window. Not before a
    // 3-D draw, whose depth test still sees what was drawn under the panel.
    // Returns how many tiles the frame draws on.
    int Fingerprint(DrawStream stream)
    {
        const ulong empty = 0xcbf29ce484222325UL;
        Array.Fill(_current, empty);
        var vertices = stream.Vertices;
        var draws = stream.Draws;
        int last3D = Last3D(draws);
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly var d = ref draws[i];
            if (!Reach(d, out int c0, out int r0, out int c1, out int r1)) continue;
            bool covers = Covered(d.Cover, out int k0, out int q0, out int k1, out int q1) && i > last3D;
            ulong seed = (d.Texture | (ulong)d.Mode << 32 | (d.DepthWrites ? 1UL << 40 : 0) | (d.Additive ? 1UL << 41 : 0)) ^ d.ViewHash;
            ulong hash = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(vertices.Slice(d.First, d.Count)), (long)seed);
            hash ^= (ulong)d.Clip.GetHashCode() * 0x9E3779B97F4A7C15UL;
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    ref ulong t = ref _current[r * _columns + c];
                    if (covers && c >= k0 && c <= k1 && r >= q0 && r <= q1) t = empty;
                    t = (t ^ hash) * 0x100000001B3UL;
                }
        }
        int drawn = 0;
        foreach (ulong t in _current)
            if (t != empty) drawn++;
        return drawn;
    }

    static int Last3D(ReadOnlySpan<DrawStream.Draw> draws)
    {
        for (int i = draws.Length - 1; i >= 0; i--)
            if (draws[i].View >= 0) return i;
        return -1;
    }

    /// <summary>The tiles wholly inside <paramref name="cover"/> (a tile cut by the window's edge counts its part inside); false for none.</summary>
    bool Covered(PixelRect cover, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = (cover.X + TileSize - 1) / TileSize; r0 = (cover.Y + TileSize - 1) / TileSize;
        c1 = (cover.XMax >= _width ? _columns : cover.XMax / TileSize) - 1;
        r1 = (cover.YMax >= _height ? _rows : cover.YMax / TileSize) - 1;
        return cover.Width > 0 && cover.X >= 0 && cover.Y >= 0 && c1 >= c0 && r1 >= r0;
    }

    /// <summary>The tiles a draw's pixels may reach: its vertices' span, a pixel more for the rasteriser's rounding, inside its scissor and the picture.</summary>
    bool Reach(in DrawStream.Draw d, out int c0, out int r0, out int c1, out int r1)
    {
        float x0 = MathF.Max(d.MinX - 1, d.Clip.X), y0 = MathF.Max(d.MinY - 1, d.Clip.Y);
        float x1 = MathF.Min(d.MaxX + 1, MathF.Min(d.Clip.XMax, _width)), y1 = MathF.Min(d.MaxY + 1, MathF.Min(d.Clip.YMax, _height));
        c0 = (int)MathF.Max(0, x0) / TileSize; r0 = (int)MathF.Max(0, y0) / TileSize;
        c1 = (int)MathF.Ceiling(x1 - 1) / TileSize; r1 = (int)MathF.Ceiling(y1 - 1) / TileSize;
        return x1 > x0 && y1 > y0 && x1 > 0 && y1 > 0;
    }

    // Changed tiles (or all, when the picture does not hold the last frame) become rectangles: runs along each row, stacked where the runs below match;
    // too many, and the pair that wastes least is joined until few enough remain.
    void FindRegions()
    {
        _regions.Clear();
        int dirty = 0;
        for (int i = 0; i < _dirty.Length; i++)
        {
            _dirty[i] |= !_valid;
            if (_dirty[i]) dirty++;
        }
        ShownTiles += _dirty.Length;
        RedrawnTiles += dirty;
        if (dirty == 0)
        {
            StillFrames++;
            return;
        }
        if (dirty >= RedrawAllShare * _current.Length)
        {
            _regions.Add(new PixelRect(0, 0, _width, _height));
            FullFrames++;
            return;
        }
        PartFrames++;
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _columns;)
            {
                if (!_dirty[r * _columns + c]) { c++; continue; }
                int start = c;
                while (c < _columns && _dirty[r * _columns + c]) c++;
                var run = new PixelRect(start * TileSize, r * TileSize, (c - start) * TileSize, TileSize);
                int above = -1;
                for (int i = 0; i < _regions.Count && above < 0; i++)
                    if (_regions[i].X == run.X && _regions[i].Width == run.Width && _regions[i].YMax == run.Y) above = i;
                if (above >= 0) _regions[above] = _regions[above] with { Height = _regions[above].Height + TileSize };
                else _regions.Add(run);
            }
        while (_regions.Count > MaxRegions) JoinCheapestPair();
    }

    void JoinCheapestPair()
    {
        long best = long.MaxValue;
        int a = 0, b = 1;
        for (int i = 0; i < _regions.Count; i++)
            for (int j = i + 1; j < _regions.Count; j++)
            {
                long waste = Area(Union(_regions[i], _regions[j])) - Area(_regions[i]) - Area(_regions[j]);
                if (waste < best) (best, a, b) = (waste, i, j);
            }
        _regions[a] = Union(_regions[a], _regions[b]);
        _regions.RemoveAt(b);
    }

    static long Area(PixelRect r) => (long)r.Width * r.Height;

    static PixelRect Union(PixelRect a, PixelRect b)
    {
        int x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new PixelRect(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    }

    // Each region gets every draw that reaches it, under the draw's own scissor narrowed to the
    // region: from the last draw that paints all of it opaque, or else from the start on the
    // cleared region.
    void Redraw(DrawStream stream, Raylib_cs.Color background)
    {
        if (!OnWindow) Raylib.BeginTextureMode(Target);
        var draws = stream.Draws;
        int last3D = Last3D(draws);
        foreach (var region in _regions)
        {
            var clip = Clamp(region);
            int start = draws.Length - 1;
            while (start > last3D && !Contains(draws[start].Cover, clip)) start--;
            Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
            if (start <= last3D)
            {
                start = 0;
                Raylib.ClearBackground(background);
            }
            var scissor = clip;
            var state = new DrawStream.ReplayState();
            foreach (ref readonly var d in draws[start..])
            {
                var s = Intersect(clip, d.Clip);
                if (s.Width <= 0 || s.Height <= 0 || d.MaxX + 1 <= s.X || d.MinX - 1 >= s.XMax || d.MaxY + 1 <= s.Y || d.MinY - 1 >= s.YMax) continue;
                state.Enter(stream, d);
                if (s != scissor) Raylib.BeginScissorMode((scissor = s).X, s.Y, s.Width, s.Height);
                stream.Replay(d);
            }
            state.Leave();
        }
        Raylib.EndScissorMode();
        if (!OnWindow) Raylib.EndTextureMode();
    }

    static bool Contains(PixelRect outer, PixelRect inner) =>
        outer.Width > 0 && outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    PixelRect Clamp(PixelRect r) => Intersect(r, new PixelRect(0, 0, _width, _height));

    static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }

    // The picture is copied onto the window pixel for pixel, no shading: a software driver
    // copies rows of memory.
    void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    // Raylib-cs binds this function without its parameters.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}

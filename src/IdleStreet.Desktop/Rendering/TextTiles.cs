using System.Numerics;
using System.Runtime.InteropServices;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Texts painted once, with their shadow and outline, into the <see cref="UiAtlas"/> and then
/// drawn as one quad: an outlined label costs ten copies of its glyphs when painted, one quad
/// from here. A text is baked only once it has been drawn unchanged, at the same place and
/// scale, many times, so counters and animated texts keep being painted glyph by glyph. A text
/// that comes due is baked before the next frame draws anything, one a frame: a bake reads its
/// painting back, which in the middle of a frame waits for everything drawn so far (on a software
/// driver, the frame's rasterising up to there), and costs about half a millisecond on its own.
/// </summary>
internal sealed unsafe class TextTiles
{
    /// <summary>
    /// Everything the text's pixels depend on: the layout (never changed once built), its look,
    /// the transform and the origin. Glyphs snap to whole pixels, so a text moved by a fraction
    /// of a pixel may differ by a pixel: only the same place gives the same picture.
    /// </summary>
    public readonly record struct Key(TextLayout Layout, TextLook Look, Matrix3x2 Transform, Vector2 Origin);

    /// <summary>
    /// A baked text at (X, Y) in the atlas, drawn with its top-left corner at window pixel
    /// (<see cref="WindowX"/>, <see cref="WindowY"/>); an empty tile marks a text that is
    /// painted directly (it did not fit).
    /// </summary>
    public readonly record struct Tile(int X, int Y, int WindowX, int WindowY, int Width, int Height)
    {
        public bool IsEmpty => Width == 0;
    }

    /// <summary>A picture of a text: the render target it was painted into and the window pixel of its top-left corner.</summary>
    public readonly record struct Painting(RenderTexture2D Target, int X, int Y);

    const int BakeAfterRequests = 120;
    const int MaxPending = 1024;
    const int MaxBakesPerFrame = 1; // a screen's texts all come due together: spread their bakes over frames
    const int KeepUnusedFrames = 300, SweepEveryFrames = 60;

    readonly Dictionary<Key, (Tile Tile, int LastUsed)> _tiles = new();
    readonly Dictionary<Key, (int Count, int LastSeen)> _requests = new();
    readonly List<Key> _stale = new();
    readonly List<Key> _due = new();
    readonly UiAtlas _atlas;
    int _frame;

    public TextTiles(UiAtlas atlas)
    {
        _atlas = atlas;
        atlas.Cleared += _tiles.Clear;
    }

    /// <summary>How many texts are drawn from a tile.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var entry in _tiles.Values)
                if (!entry.Tile.IsEmpty) n++;
            return n;
        }
    }

    /// <summary>The tile of <paramref name="key"/>; once it has become worth it, the text is due for <see cref="BakeDue"/>.</summary>
    public bool TryGet(Key key, out Tile tile)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_tiles, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _frame;
            tile = entry.Tile;
            return !tile.IsEmpty;
        }
        tile = default;
        _requests.TryGetValue(key, out var request);
        if (++request.Count < BakeAfterRequests || _due.Count >= MaxBakesPerFrame)
        {
            if (request.Count == 1 && _requests.Count >= MaxPending) ForgetRequests(_frame - 1);
            _requests[key] = (Math.Min(request.Count, BakeAfterRequests), _frame);
            return false;
        }
        _requests.Remove(key);
        if (!_due.Contains(key)) _due.Add(key);
        return false;
    }

    /// <summary>Bakes the texts that came due in the last frame, painted through <paramref name="paint"/>; call before a frame draws.</summary>
    public void BakeDue(Func<Key, Painting> paint)
    {
        foreach (var key in _due)
        {
            var painting = paint(key);
            Tile tile;
            try { tile = Store(painting); }
            finally { Raylib.UnloadRenderTexture(painting.Target); }
            _tiles[key] = (tile, _frame);
        }
        _due.Clear();
    }

    /// <summary>
    /// Counts a drawn frame and forgets texts not drawn for a while (their atlas space comes back
    /// when it fills up) and the counts of texts no longer drawn (a counter's old values).
    /// </summary>
    public void EndFrame()
    {
        if (++_frame % SweepEveryFrames != 0) return;
        foreach (var (key, entry) in _tiles)
            if (_frame - entry.LastUsed > KeepUnusedFrames) _stale.Add(key);
        foreach (var key in _stale) _tiles.Remove(key);
        _stale.Clear();
        ForgetRequests(_frame - 1);
    }

    // Texts drawn every frame keep counting towards their bake, however many others come and go.
    void ForgetRequests(int seenBefore)
    {
        foreach (var (key, request) in _requests)
            if (request.LastSeen < seenBefore) _requests.Remove(key);
        if (_requests.Count >= MaxPending) _requests.Clear();
    }

    /// <summary>Runs a bake's read-back and pixel loops once on a throw-away painting, so the first real bake costs what the others do.</summary>
    public void WarmUp(Painting painting)
    {
        try { Store(painting); }
        finally { Raylib.UnloadRenderTexture(painting.Target); }
    }

    // Reads the painting back, trims it to its pixels and keeps it with straight alpha, so the
    // quad blends like the glyphs it stands for. A text reaching the painting's edge may have
    // been cut: it stays painted directly. Compiled optimised at once: the first bakes come in one
    // frame, and the pixel loops unoptimised cost milliseconds.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    Tile Store(Painting painting)
    {
        var image = Raylib.LoadImageFromTexture(painting.Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image); // render targets are stored bottom row first
            var px = (byte*)image.Data;
            int w = image.Width, h = image.Height;
            int x0 = w, y0 = h, x1 = -1, y1 = -1;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    if (px[(y * w + x) * 4 + 3] != 0)
                    {
                        x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                        y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                    }
            if (x1 < 0 || x0 == 0 || y0 == 0 || x1 == w - 1 || y1 == h - 1) return default;
            int tw = x1 - x0 + 1, th = y1 - y0 + 1;
            if (!_atlas.Place(tw, th, out int ax, out int ay)) return default;
            // Trimmed rows move to the front of the image's own pixels, each no further on than it was.
            var dst = px;
            for (int y = 0; y < th; y++)
            {
                var src = px + ((y0 + y) * w + x0) * 4;
                for (int x = 0; x < tw * 4; x += 4, dst += 4)
                {
                    int a = src[x + 3];
                    for (int c = 0; c < 3; c++) dst[c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (src[x + c] * 255 + a / 2) / a);
                    dst[3] = (byte)a;
                }
            }
            _atlas.Upload(ax, ay, tw, th, px);
            return new Tile(ax, ay, painting.X + x0, painting.Y + y0, tw, th);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Rounded fills, outlines and shadows drawn once into the <see cref="UiAtlas"/> as a small white rounded square,
/// then drawn as nine stretched slices tinted at draw time: a panel costs a few quads instead of
/// hundreds of feathered triangles. A shape is baked only once it has been asked for many times,
/// so sizes that change every frame (a scale tween) keep being drawn as triangles. Along an axis
/// too short for two corners (a pill, a circle) the tile has the shape's exact length instead.
/// </summary>
internal sealed unsafe class ShapeTiles
{
    public enum Kind : byte { Fill, Stroke, Shadow }

    /// <summary>
    /// What a tile looks like: radius, outline width and outer soft rim, and the shape's length
    /// across and down (0: sliced, any length), in quarter pixels.
    /// </summary>
    public readonly record struct Key(Kind Kind, int Radius, int Width, int Rim, int LengthX, int LengthY);

    /// <summary>
    /// A baked tile at (X, Y) in the atlas: the shape starts <see cref="Pad"/> pixels in; along a
    /// sliced axis its corners take <see cref="Inner"/> pixels, then two pixels of straight edge.
    /// </summary>
    public readonly record struct Tile(int X, int Y, int Pad, int Inner, int Width, int Height);

    /// <summary>The shape's length in the tile along one axis: two corners and the straight edge, or its own.</summary>
    public static float ShapeLength(int length, int inner) => length == 0 ? 2 * inner + 2 : length / 4f;

    const int BakeAfterRequests = 20;
    const int MaxPending = 4096;

    readonly Dictionary<Key, Tile> _tiles = new();
    readonly Dictionary<Key, int> _requests = new();
    readonly UiAtlas _atlas;

    public ShapeTiles(UiAtlas atlas)
    {
        _atlas = atlas;
        atlas.Cleared += _tiles.Clear;
    }

    /// <summary>How many shapes have a tile.</summary>
    public int Count => _tiles.Count;

    /// <summary>Pixels a shape of this look reaches outside its rectangle, and its corner size.</summary>
    public static (int Pad, int Inner) Extent(Key key) =>
        ((int)MathF.Ceiling(key.Rim / 4f) + 1, (int)MathF.Ceiling(MathF.Max(key.Radius, key.Width) / 4f + MathF.Max(key.Rim / 4f, 0.5f)) + 1);

    /// <summary>The tile of <paramref name="key"/>, baked through <paramref name="bake"/> when it has become worth it.</summary>
    public bool TryGet(Key key, Action<Key, Tile, RenderTexture2D> bake, out Tile tile)
    {
        if (_tiles.TryGetValue(key, out tile)) return true;
        _requests.TryGetValue(key, out int seen);
        if (++seen < BakeAfterRequests)
        {
            if (_requests.Count >= MaxPending) _requests.Clear();
            _requests[key] = seen;
            return false;
        }
        _requests.Remove(key);
        var (pad, inner) = Extent(key);
        int w = 2 * pad + (int)MathF.Ceiling(ShapeLength(key.LengthX, inner)), h = 2 * pad + (int)MathF.Ceiling(ShapeLength(key.LengthY, inner));
        if (!_atlas.Place(w, h, out int x, out int y)) return false;
        tile = new Tile(x, y, pad, inner, w, h);
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            bake(key, tile, target);
            Upload(target, tile);
        }
        finally { Raylib.UnloadRenderTexture(target); }
        _tiles[key] = tile;
        return true;
    }

    // Read back the baked shape and keep only its coverage: white, so the draw's tint gives the colour.
    void Upload(RenderTexture2D target, Tile tile)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image); // render targets are stored bottom row first
            var px = (byte*)image.Data;
            for (int i = 0, n = image.Width * image.Height * 4; i < n; i += 4) px[i] = px[i + 1] = px[i + 2] = 255;
            _atlas.Upload(tile.X, tile.Y, tile.Width, tile.Height, image.Data);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

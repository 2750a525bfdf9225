using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// The one texture that baked shapes, baked texts and plain triangles (through a white corner)
/// are drawn from, so most of a frame goes to the GPU in a few draw calls: every change of
/// texture ends a draw call, and on a software driver each costs as much as a dozen or so
/// triangles.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;
    const int WhiteSize = 4;

    readonly AtlasShelves _shelves = new(Size);
    Texture2D _texture;

    /// <summary>Raised when the atlas was full and starts over: every tile placed so far is gone.</summary>
    public event Action? Cleared;

    public uint TextureId
    {
        get
        {
            if (_texture.Id == 0) Create();
            return _texture.Id;
        }
    }

    /// <summary>Atlas coordinates of an opaque white texel, for triangles of one colour.</summary>
    public const float WhiteUV = WhiteSize / 2f / Size;

    /// <summary>Finds room for a tile, starting the atlas over when it is full; false when the tile is larger than the atlas.</summary>
    public bool Place(int w, int h, out int x, out int y)
    {
        if (_texture.Id == 0) Create();
        if (_shelves.Place(w, h, out x, out y)) return true;
        // Quads already batched this frame still point at the old tiles.
        Rlgl.DrawRenderBatchActive();
        _shelves.Reset();
        _shelves.Place(WhiteSize, WhiteSize, out _, out _);
        Cleared?.Invoke();
        return _shelves.Place(w, h, out x, out y);
    }

    /// <summary>Writes a tile's RGBA pixels (<paramref name="w"/> by <paramref name="h"/>, rows top first).</summary>
    public void Upload(int x, int y, int w, int h, void* pixels)
    {
        if (_texture.Id == 0) Create();
        Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, w, h), pixels);
    }

    void Create()
    {
        // Transparent white around the tiles: a shape's soft edge sampled between texels fades to nothing, not to black.
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(&image, 0, 0, WhiteSize, WhiteSize, new Raylib_cs.Color(255, 255, 255, 255));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _shelves.Place(WhiteSize, WhiteSize, out _, out _);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _shelves.Reset();
    }
}

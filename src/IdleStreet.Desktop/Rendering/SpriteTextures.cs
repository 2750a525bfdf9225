using IdleStreet.Engine.Rendering;
using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Turns sprites into GPU textures once: pixel buffers are uploaded, drawings are rendered
/// into a texture by the renderer itself and read back with straight alpha.
/// </summary>
internal sealed unsafe class SpriteTextures(SpriteBakeCache? cache) : IDisposable
{
    readonly List<Texture2D> _made = new();

    /// <summary>The handle kept on a sprite: the texture and the cache that made it.</summary>
    sealed record Handle(SpriteTextures Owner, Texture2D Texture);

    /// <summary>The texture behind a sprite, made on first use.</summary>
    public Texture2D Get(Sprite sprite, RaylibRenderer renderer)
    {
        // A handle left by an earlier window's renderer is not ours: make the texture again.
        if (sprite.Texture is Handle h && h.Owner == this) return h.Texture;
        var t = sprite.Pixels is { } px ? Upload(px, sprite.Width, sprite.Height) : Bake(sprite, renderer);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        sprite.Texture = new Handle(this, t);
        _made.Add(t);
        return t;
    }

    static Texture2D Upload(byte[] rgba, int w, int h)
    {
        Raylib_cs.Image image;
        fixed (byte* p = rgba)
            image = Raylib.ImageCopy(new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        return WithMipmaps(image);
    }

    // The smaller levels are made here rather than by the GPU driver: a software one takes a
    // tenth of a second on a picture the size of the screen.
    static Texture2D WithMipmaps(Raylib_cs.Image image)
    {
        try
        {
            Raylib.ImageMipmaps(ref image);
            return Raylib.LoadTextureFromImage(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    Texture2D Bake(Sprite sprite, RaylibRenderer renderer)
    {
        if (cache is not null && cache.TryLoad(sprite, out var kept))
        {
            try { return Raylib.LoadTextureFromImage(kept); }
            finally { Raylib.UnloadImage(kept); }
        }
        var target = Raylib.LoadRenderTexture(Math.Max(1, sprite.Width), Math.Max(1, sprite.Height));
        renderer.RenderOffscreen(target, sprite.Drawing);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image); // render targets are stored bottom row first
        // Drawn with premultiplied blending onto transparency; back to straight alpha.
        var px = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height * 4; i < n; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255) continue;
            px[i] = (byte)Math.Min(255, px[i] * 255 / a);
            px[i + 1] = (byte)Math.Min(255, px[i + 1] * 255 / a);
            px[i + 2] = (byte)Math.Min(255, px[i + 2] * 255 / a);
        }
        if (cache is null) return WithMipmaps(image);
        try
        {
            Raylib.ImageMipmaps(ref image);
            _ = cache.Store(sprite, image);
            return Raylib.LoadTextureFromImage(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        foreach (var t in _made) Raylib.UnloadTexture(t);
        _made.Clear();
    }
}

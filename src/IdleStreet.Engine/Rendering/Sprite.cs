using System.Numerics;

namespace IdleStreet.Engine.Rendering;

/// <summary>
/// A picture known by its resource path. Its pixels come from code: either a drawing run once
/// by the renderer into a texture, or a ready pixel buffer. The renderer owns the texture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>A sprite whose pixels are drawn by <paramref name="draw"/> in sprite pixels (y down) when first shown.</summary>
    public static Sprite FromDrawing(string path, int width, int height, Action<IRenderer> draw) =>
        new(path, width, height) { Drawing = draw };

    /// <summary>A sprite from straight-alpha RGBA bytes, rows top to bottom.</summary>
    public static Sprite FromPixels(string path, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite \"{path}\": {rgba.Length} bytes given, {width}x{height} RGBA needs {width * height * 4}.", nameof(rgba));
        return new(path, width, height) { Pixels = rgba };
    }

    /// <summary>Resource path, such as "Sprites/Buildings/01/bld_hotel".</summary>
    public string Path { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Code that paints the sprite, or null.</summary>
    public Action<IRenderer>? Drawing { get; private init; }

    /// <summary>RGBA pixels, or null.</summary>
    public byte[]? Pixels { get; private init; }

    /// <summary>The point the sprite is placed by in the world, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// Widths of the edges a sliced image keeps unstretched, in sprite pixels: left, bottom,
    /// right, top (X, Y, Z, W). Zero everywhere: no slicing.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>Sprite pixels per world unit.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Renderer-specific handle (a texture), set by the backend that uploaded it.</summary>
    public object? Texture { get; set; }
}

namespace IdleStreet.Engine;

/// <summary>A picture known by its resource path; the renderer owns the pixels behind it.</summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>Resource path, such as "Sprites/Buildings/01/bld_hotel".</summary>
    public string Path { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Renderer-specific handle (a texture), set by the backend that uploaded it.</summary>
    public object? Texture { get; set; }
}

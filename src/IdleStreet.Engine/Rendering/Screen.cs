namespace IdleStreet.Engine.Rendering;

/// <summary>
/// The window in pixels and the 9:16 view inside it where the game is drawn (bars fill the rest).
/// Hosts set the size; the headless host uses the 1080x1920 reference.
/// </summary>
public static class Screen
{
    /// <summary>The aspect ratio the game is laid out for (width / height).</summary>
    public const float ViewAspect = 9f / 16f;

    public static int Width { get; private set; } = 1080;
    public static int Height { get; private set; } = 1920;

    /// <summary>The letterboxed game area, in window pixels (y down).</summary>
    public static Rect ViewRect { get; private set; } = new(0, 0, 1080, 1920);

    /// <summary>Sets the window size; hosts call it when the window opens or resizes.</summary>
    public static void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        float w = Width, h = Height;
        if (w / h > ViewAspect) w = MathF.Round(h * ViewAspect);
        else h = MathF.Round(w / ViewAspect);
        ViewRect = new Rect(MathF.Floor((Width - w) / 2), MathF.Floor((Height - h) / 2), w, h);
    }
}

using Raylib_cs;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// Finds out whether the window's back buffer keeps its pixels across the swap, as a driver that
/// presents by copying (a software one on a virtual screen) leaves it; one that flips between
/// buffers hands back an older frame or nothing at all.
/// </summary>
internal static unsafe class BackBufferProbe
{
    /// <summary>
    /// Shows two frames of two shades near <paramref name="background"/>, each read back before and
    /// after its swap: true only if both came back as drawn.
    /// </summary>
    public static bool KeepsFrames(Raylib_cs.Color background)
    {
        var first = background with { R = (byte)(background.R ^ 0x10) };
        var second = background with { G = (byte)(background.G ^ 0x10) };
        uint a = 0, b = 0;
        // Without a flip both swaps keep what was drawn; with two buffers each swap hands back the
        // other one, which never held the shade just drawn.
        bool kept = Holds(first, ref a) && Holds(second, ref b);
        return kept && a != b;
    }

    static bool Holds(Raylib_cs.Color shade, ref uint drawn)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(shade);
        Rlgl.DrawRenderBatchActive();
        drawn = Corner();
        Raylib.EndDrawing();
        return Corner() == drawn;
    }

    /// <summary>The window's bottom left pixel as the back buffer holds it.</summary>
    static uint Corner()
    {
        byte* p = Rlgl.ReadScreenPixels(1, 1);
        if (p is null) return 0;
        try { return *(uint*)p; }
        finally { Raylib.MemFree(p); }
    }
}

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
    /// Shows one frame of a shade near <paramref name="background"/>, read back before and after its
    /// swap: true only if it came back as drawn. A driver that flips hands back another buffer,
    /// which never held the shade: the one that did is on the screen.
    /// </summary>
    public static bool KeepsFrames(Raylib_cs.Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background with { R = (byte)(background.R ^ 0x10) });
        Rlgl.DrawRenderBatchActive();
        uint drawn = Corner();
        Raylib.EndDrawing();
        return drawn != 0 && Corner() == drawn;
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

using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

public static partial class Icons
{
    /// <summary>The "watch a video" mark of the advertisement buttons.</summary>
    public const string Play = "play";

    // A white play triangle on a round red screen with a soft rim.
    static void DrawPlay(IRenderer r)
    {
        var c = new Vector2(64, 64);
        r.FillCircle(c + new Vector2(0, 5), 56, Soft);
        r.FillCircle(c, 56, Palette.ButtonRedEdge);
        r.FillCircle(c - new Vector2(0, 3), 51, Palette.ButtonRed);
        r.FillCircle(c + new Vector2(-16, -22), 14, Shine.WithAlpha(0.3f));
        Span<Vector2> triangle = stackalloc Vector2[3];
        triangle[0] = c + new Vector2(-16, -26);
        triangle[1] = c + new Vector2(28, 0);
        triangle[2] = c + new Vector2(-16, 26);
        r.FillPolygon(triangle, Color.White);
    }
}

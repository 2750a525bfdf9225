/*
 * Draws the mascot and the arrow of its speech bubble, and offers each under its own sprite path.
 * Register connects the two paths with the methods Mascot and Arrow, which receive a renderer and
 * paint back to front through a StreetPainter. Neither keeps any state.
 */
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>Orvik, the game's mascot: a round, smiling businessman ("Sprites/Introduction/mascot"), and the bubble's continue arrow.</summary>
public static class MascotArt
{
    public const string MascotPath = "Sprites/Introduction/mascot";
    public const string ArrowPath = "Sprites/Introduction/continue_arrow";

    public static void Register()
    {
        // The callback answers the exact path only and gives null for longer ones that begin with
        // it. The 300 by 320 size must suit the fixed coordinates in Mascot.
        Sprites.RegisterFolder(MascotPath, path => path == MascotPath ? Sprite.FromDrawing(path, 300, 320, Mascot) : null);
        Sprites.RegisterFolder(ArrowPath, path => path == ArrowPath ? Sprite.FromDrawing(path, 64, 64, Arrow) : null);
    }

    static void Mascot(IRenderer r)
    {
        var p = new StreetPainter(r, StreetStyle.Downtown, false);
        // The body's centre, from which most parts are placed. There is little room to move it:
        // the raised hand ends at x 300, the canvas edge, and the hat's top lies at y 2.
        float cx = 150, cy = 180;
        p.GroundShadow(cx, 306, 190, 28, 0.3f);
        // Little feet and arms.
        p.Rect(cx - 60, 280, 44, 24, Hex("#5D4037"), 12);
        p.Rect(cx + 16, 280, 44, 24, Hex("#5D4037"), 12);
        p.Circle(cx - 118, cy + 30, 24, Hex("#FFB74D"));
        p.Circle(cx + 118, cy - 6, 24, Hex("#FFB74D"));
        p.Line(cx + 110, cy - 20, cx + 130, cy - 60, 16, Hex("#FFB74D"));
        p.Circle(cx + 132, cy - 66, 18, Hex("#FFB74D"));
        // The round body: a jacket over a golden ball.
        p.Circle(cx, cy + 4, 118, Hex("#E68A00"));
        p.Circle(cx, cy, 116, Hex("#FFC233"));
        // Fills the lower part of the ball, with 0.35 radians left free at either side; shirt and
        // tie have to follow it.
        p.Sector(cx, cy, 116, 0.35f, MathF.PI - 0.7f, Hex("#1E88E5"));
        p.Poly(Hex("#FFFFFF"), V(cx - 34, cy + 56), V(cx + 34, cy + 56), V(cx, cy + 112));
        p.Poly(Hex("#E53935"), V(cx - 9, cy + 60), V(cx + 9, cy + 60), V(cx + 12, cy + 92), V(cx, cy + 104), V(cx - 12, cy + 92));
        p.Circle(cx - 40, cy - 50, 26, Hex("#FFE08A"));
        // Face: big eyes, brows and a wide smile.
        p.Circle(cx - 38, cy - 22, 22, Hex("#FFFFFF"));
        p.Circle(cx + 38, cy - 22, 22, Hex("#FFFFFF"));
        // Both pupils are shifted 4 right and 4 down, so the eyes look the same way.
        p.Circle(cx - 34, cy - 18, 12, Hex("#2B2B2B"));
        p.Circle(cx + 42, cy - 18, 12, Hex("#2B2B2B"));
        p.Circle(cx - 30, cy - 23, 4, Hex("#FFFFFF"));
        p.Circle(cx + 46, cy - 23, 4, Hex("#FFFFFF"));
        p.Line(cx - 56, cy - 56, cx - 22, cy - 62, 7, Hex("#8D5A00"));
        p.Line(cx + 22, cy - 62, cx + 56, cy - 56, 7, Hex("#8D5A00"));
        p.Sector(cx, cy + 8, 50, 0.1f, MathF.PI - 0.2f, Hex("#8E2A2A"));
        p.Sector(cx, cy + 10, 40, 0.25f, MathF.PI - 0.5f, Hex("#FF7A7A"));
        // The teeth go on last and cover the straight upper edge of the mouth.
        p.Rect(cx - 44, cy + 8, 88, 12, Hex("#FFFFFF"), 5);
        p.Circle(cx - 72, cy + 18, 14, Hex("#FF8A65").WithAlpha(0.55f));
        p.Circle(cx + 72, cy + 18, 14, Hex("#FF8A65").WithAlpha(0.55f));
        // Top hat.
        p.Rect(cx - 66, cy - 118, 132, 16, Hex("#263238"), 8);
        p.Rect(cx - 44, cy - 178, 88, 66, Hex("#37474F"), 10);
        // The band ends where the brim begins, at 118 above the centre.
        p.Rect(cx - 44, cy - 130, 88, 12, Hex("#E53935"));
    }

    static void Arrow(IRenderer r)
    {
        var p = new StreetPainter(r, StreetStyle.Downtown, false);
        // The dark disc sits 2 lower than the bright one and gives the button a raised edge.
        p.Circle(32, 34, 28, Hex("#C77700"));
        p.Circle(32, 32, 28, Hex("#FFB300"));
        p.Tri(22, 18, 22, 46, 46, 32, Hex("#FFFFFF"));
    }
}

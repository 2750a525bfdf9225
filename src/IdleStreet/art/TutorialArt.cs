using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

/// <summary>The tutorial's pointer: a white-gloved hand pointing up, and the soft ring that pulses under its finger.</summary>
public static class TutorialArt
{
    public const string HandPath = "Sprites/Tutorial/hand";
    public const string RingPath = "Sprites/Tutorial/ring";

    public static void Register()
    {
        Sprites.RegisterFolder(HandPath, path => path == HandPath ? Sprite.FromDrawing(path, 120, 160, Hand) : null);
        Sprites.RegisterFolder(RingPath, path => path == RingPath ? Sprite.FromDrawing(path, 128, 128, Ring) : null);
    }

    // The fingertip sits at the top centre of the picture, which is where the layer places it.
    static void Hand(IRenderer r)
    {
        var p = new StreetPainter(r, StreetStyle.Downtown, false);
        var outline = Hex("#1E2A3A");
        var glove = Hex("#FFFFFF");
        // Pointing finger, then the fist, the thumb and the cuff; each drawn over a dark outline.
        p.Rect(42, 2, 34, 88, outline, 17);
        p.Rect(46, 6, 26, 84, glove, 13);
        p.Rect(22, 62, 84, 70, outline, 26);
        p.Rect(26, 66, 76, 62, glove, 22);
        p.Rect(8, 74, 34, 30, outline, 15);
        p.Rect(12, 78, 28, 22, glove, 11);
        p.Line(52, 84, 94, 84, 4, Hex("#CFD8DC"));
        p.Line(52, 102, 96, 102, 4, Hex("#CFD8DC"));
        p.Rect(30, 126, 68, 30, outline, 8);
        p.Rect(34, 130, 60, 22, Hex("#FFB300"), 6);
    }

    static void Ring(IRenderer r)
    {
        var p = new StreetPainter(r, StreetStyle.Downtown, false);
        p.Circle(64, 64, 62, Hex("#FFB300").WithAlpha(0.35f));
        p.Circle(64, 64, 50, Hex("#FFD54F").WithAlpha(0.45f));
        p.Circle(64, 64, 40, Hex("#FFFFFF").WithAlpha(0f));
    }
}

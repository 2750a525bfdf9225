/*
 * Adds four pictures to the icon set: three for tabs and a padlock. Each drawing method paints a
 * 128 by 128 canvas back to front, with y growing downward, so a later shape covers an earlier one
 * and the order of calls is part of the picture. The methods are reached through the code switch
 * in For, which runs one on the first request for its code and keeps the resulting sprite.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

public static partial class Icons
{
    /// <summary>
    /// For matches these codes in its switch, and they also end the resource path, so a changed
    /// value breaks lookups by the old path.
    /// </summary>
    public const string TabStreet = "tab_street";
    public const string TabManagers = "tab_managers";
    public const string TabWorld = "tab_world";
    public const string Lock = "lock";

    // A little shop with a striped awning.
    static void DrawTabStreet(IRenderer r)
    {
        var body = new Rect(22, 44, 84, 70);
        r.DrawShadow(body.Offset(new Vector2(0, 5)), 10, 8, Soft);
        r.FillRoundedRect(body, 10, Color.FromHex("#FFE2B8"), Color.FromHex("#F5C98A"));
        Span<Vector2> roof = stackalloc Vector2[] { new(64, 10), new(116, 46), new(12, 46) };
        r.FillPolygon(roof, Palette.ButtonRedBottom);
        // Six stripes of 16.7 run from x 14 to about 114, just inside the roof's 12 to 116; even
        // ones are red, so the left end is red and the right end white.
        for (int i = 0; i < 6; i++)
            r.FillRoundedRect(new Rect(14 + i * 16.7f, 44, 16.7f, 18), 0, i % 2 == 0 ? Palette.ButtonRed : Color.White);
        r.FillRoundedRect(new Rect(14, 58, 100, 6), 3, Soft);
        r.FillRoundedRect(new Rect(30, 72, 38, 28), 5, Color.FromHex("#B3E5FC"), Color.FromHex("#81D4FA"));
        r.FillRoundedRect(new Rect(76, 70, 22, 44), 5, Palette.PanelRim);
        r.FillCircle(new Vector2(93, 93), 2.5f, Palette.Coin);
    }

    // A manager's bust in a suit and tie.
    static void DrawTabManagers(IRenderer r)
    {
        var skin = Color.FromHex("#FFD2A6");
        r.FillCircle(new Vector2(64, 118), 50, Soft);
        Span<Vector2> suit = stackalloc Vector2[] { new(64, 70), new(112, 92), new(118, 122), new(10, 122), new(16, 92) };
        r.FillPolygon(suit, Color.FromHex("#34495E"));
        Span<Vector2> shirt = stackalloc Vector2[] { new(64, 74), new(82, 84), new(64, 122), new(46, 84) };
        r.FillPolygon(shirt, Color.White);
        Span<Vector2> tie = stackalloc Vector2[] { new(64, 82), new(71, 90), new(66, 118), new(62, 118), new(57, 90) };
        r.FillPolygon(tie, Palette.ButtonRedBottom);
        // The neck goes over the collar and the head over the neck, leaving just y 72 to 78 of it
        // in view.
        r.FillRoundedRect(new Rect(56, 60, 16, 18), 6, skin);
        r.FillCircle(new Vector2(64, 44), 28, skin);
        // The hair is a pixel wider than the head on both sides and stops at y 38, clear of the
        // eyes at 46.
        r.FillRoundedRect(new Rect(35, 12, 58, 26), 13, Color.FromHex("#5D4037"));
        r.FillCircle(new Vector2(40, 34), 8, Color.FromHex("#5D4037"));
        r.FillCircle(new Vector2(54, 46), 3.5f, Palette.TextDark);
        r.FillCircle(new Vector2(74, 46), 3.5f, Palette.TextDark);
        r.DrawLine(new Vector2(56, 58), new Vector2(72, 58), 3, Palette.TextDark.WithAlpha(0.6f));
    }

    // A globe with two continents.
    static void DrawTabWorld(IRenderer r)
    {
        var c = new Vector2(64, 64);
        r.FillCircle(c + new Vector2(0, 5), 52, Soft);
        r.FillCircle(c, 52, Color.FromHex("#1E88E5"));
        // Moved 4 up and left, the lighter disc reaches about 51.7 from the globe's centre, still
        // within 52, so the dark rim shows mostly at the lower right.
        r.FillCircle(c - new Vector2(4, 4), 46, Color.FromHex("#42A5F5"));
        var land = Color.FromHex("#66BB6A");
        Span<Vector2> west = stackalloc Vector2[] { new(40, 30), new(62, 26), new(60, 52), new(48, 70), new(36, 56) };
        r.FillPolygon(west, land);
        Span<Vector2> east = stackalloc Vector2[] { new(76, 60), new(98, 58), new(102, 80), new(84, 100), new(72, 84) };
        r.FillPolygon(east, land);
        r.FillCircle(new Vector2(44, 40), 7, Shine);
    }

    // A golden padlock.
    static void DrawLock(IRenderer r)
    {
        // Half a turn gives the shackle's arch, from the left over the top to the right. It is
        // drawn before the body, which then covers its right foot.
        Ring(r, new Vector2(64, 52), 28, 12, Palette.ButtonGreyEdge, 0.5f);
        var body = new Rect(22, 52, 84, 66);
        r.DrawShadow(body.Offset(new Vector2(0, 4)), 16, 8, Soft);
        r.FillRoundedRect(body, 16, Palette.GoldDark);
        r.FillRoundedRect(body.Inflate(-5), 12, Color.Lerp(Palette.Gold, Color.White, 0.3f), Palette.Gold);
        r.FillCircle(new Vector2(64, 80), 9, Palette.GoldDark);
        // The slot starts at y 82, inside the circle that ends at 89, so the two merge into one
        // keyhole.
        r.FillRoundedRect(new Rect(60, 82, 8, 20), 4, Palette.GoldDark);
    }
}

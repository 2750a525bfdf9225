/*
 * Draws four shop-front businesses, each method being an entry of s_designs that is called with
 * its design's width and height. They lay down shadow, wall and roof first, then openings, then
 * signs, because each call covers what lies beneath it. Base is the ground shadow that several
 * landmarks use too. Mannequin and Car fill the shop windows, and Car is internal, so code outside
 * the class can reach it.
 */
using IdleStreet.Engine.Rendering;

using static IdleStreet.Art.StreetPainter;

namespace IdleStreet.Art;

// The low shop-front businesses: restaurant, Italian clothing, jewellery, car shop.
public static partial class BuildingsArt
{
    /// <summary>
    /// Here w is the width of the building's front, not of the picture, so callers pass fw. Call it
    /// before the wall is painted, so that the wall covers the part of the shadow behind it.
    /// </summary>
    static void Base(StreetPainter p, float x, float w, float g) => p.GroundShadow(x + w / 2, g + 4, w + 24, 22, 0.3f);

    static void Restaurant(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 22, fw = w - 44, top = 118;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 10, 14);
        p.Grad(x, top, fw, g - top, Hex("#FFF1D6"), Hex("#F6DDB0"), 8);
        p.Rect(x, g - 26, fw, 26, Hex("#C0392B"), 6);
        p.Roof(x - 6, top - 26, fw + 12, 26, Hex("#D9534F"), Hex("#A93226"));
        // Big diner windows and the door.
        p.Window(x + 20, top + 62, 86, 70, Hex("#8E2C22"));
        // Mirrors the left window: 86 wide and 20 in from the wall makes 106.
        p.Window(x + fw - 106, top + 62, 86, 70, Hex("#8E2C22"), false);
        // The height is worked out from g - 26, the top of the red plinth, so the door stands on
        // it: at h = 300 it runs from 188 to 256.
        p.Door(x + fw / 2 - 26, top + 70, 52, g - 26 - (top + 70), Hex("#B23A2E"), glass: true);
        p.Awning(x - 8, top + 8, fw + 16, 40, Hex("#E53935"), Hex("#FFFFFF"), 9);
        // Chef's-hat sign on the roof.
        p.Rect(w / 2 - 4, top - 64, 8, 40, Hex("#7B2A20"));
        p.Glow(w / 2, top - 78, 70, Hex("#FF8A80"), p.Night ? 0.5f : 0);
        // Covers the upper end of the post and leaves a 6 pixel white ring around the red disc.
        p.Circle(w / 2, top - 78, 46, Hex("#FFFFFF"));
        p.LightCircle(w / 2, top - 78, 40, Hex("#E53935"));
        // Three overlapping circles form the puffed crown, the rectangle below fills the gaps
        // between them, and the pale strip makes the brim.
        p.LightCircle(w / 2 - 14, top - 86, 13, Hex("#FFFFFF"));
        p.LightCircle(w / 2, top - 94, 15, Hex("#FFFFFF"));
        p.LightCircle(w / 2 + 14, top - 86, 13, Hex("#FFFFFF"));
        p.LightRect(w / 2 - 17, top - 84, 34, 22, Hex("#FFFFFF"), 4);
        p.LightRect(w / 2 - 18, top - 66, 36, 6, Hex("#FFE0DC"), 2);
    }

    static void ItalianClothing(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 24, fw = w - 48, top = 96;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 10, 14);
        p.Grad(x, top, fw, g - top, Hex("#FFF8EC"), Hex("#F1E2C8"), 8);
        p.Roof(x - 6, top - 24, fw + 12, 24, Hex("#E8D5B5"), Hex("#C9B08A"));
        // Upper floor with shuttered windows.
        for (int i = 0; i < 3; i++)
        {
            // A window with its shutters takes 74 pixels, from wx - 14 to wx + 60, so a pitch of
            // 92 leaves 18 between sets.
            float wx = x + 26 + i * 92;
            p.Rect(wx - 14, top + 22, 10, 56, Hex("#3E8E41"), 3);
            p.Rect(wx + 50, top + 22, 10, 56, Hex("#3E8E41"), 3);
            p.Window(wx, top + 22, 46, 56, Hex("#9C7B55"), i != 1);
        }
        // The tricolore awning over the shop window with its mannequin.
        p.Awning(x - 6, top + 104, fw + 12, 38, 6, Hex("#43A047"), Hex("#FFFFFF"), Hex("#E53935"));
        // Taking 110 off fw makes room for the door: at w = 350 the window frame ends at 239 and
        // the door begins at 248. Glass and door both end at g - 10.
        float sx = x + 18, sy = top + 158, sw = fw - 110, sh = g - 10 - sy;
        p.Rect(sx - 5, sy - 5, sw + 10, sh + 10, Hex("#7A5A3A"), 6);
        // Warm light needs night and a bought shop; a locked one shows day glass even at night.
        // Jewellery and CarShop choose the same way.
        if (p.Night && !p.Locked) p.LightGrad(sx, sy, sw, sh, Hex("#FFE3A1"), Hex("#FFC46B"), 4);
        else p.Grad(sx, sy, sw, sh, Hex("#E7F6FF"), Hex("#9BD0F2"), 4);
        Mannequin(p, sx + sw * 0.3f, sy + 12, Hex("#E53935"));
        Mannequin(p, sx + sw * 0.72f, sy + 12, Hex("#43A047"));
        p.Door(x + fw - 78, sy + 4, 54, g - 10 - sy - 4, Hex("#2E7D32"));
    }

    /// <summary>
    /// The figure hangs down from y, which is its top, and its stand ends at y + 79.
    /// </summary>
    static void Mannequin(StreetPainter p, float cx, float y, Color dress)
    {
        p.Circle(cx, y + 10, 9, Hex("#F1D3B3"));
        p.Poly(dress, V(cx - 8, y + 20), V(cx + 8, y + 20), V(cx + 18, y + 62), V(cx - 18, y + 62));
        p.Rect(cx - 1.5f, y + 62, 3, 14, Hex("#5D4037"));
        p.Rect(cx - 10, y + 75, 20, 4, Hex("#5D4037"), 2);
    }

    static void Jewellery(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 30, fw = w - 60, top = 120;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 12, 14);
        p.Grad(x, top, fw, g - top, Hex("#FCE4EC"), Hex("#F3C1D3"), 10);
        p.Roof(x - 6, top - 22, fw + 12, 22, Hex("#F8BBD0"), Hex("#C2185B"));
        // Arched display windows with gold trim.
        for (int i = 0; i < 2; i++)
        {
            // The second window moves by all the free width, so both keep an 18 pixel margin: with
            // fw = 270 they span 48 to 122 and 208 to 282.
            float wx = x + 18 + i * (fw - 36 - 74);
            p.Rect(wx - 6, top + 54, 86, 88, Hex("#D4A017"), 40);
            if (p.Night && !p.Locked) p.LightGrad(wx, top + 60, 74, 80, Hex("#FFF3C4"), Hex("#FFD36B"), 36);
            else p.Grad(wx, top + 60, 74, 80, Hex("#E8F7FF"), Hex("#9BD0F2"), 36);
            p.Rect(wx + 14, top + 116, 46, 14, Hex("#880E4F"), 4);
            // A radius of 8 puts the gem's lower edge at top + 116, right on the tray.
            p.LightCircle(wx + 37, top + 108, 8, Hex("#80DEEA"));
        }
        p.Door(w / 2 - 24, top + 66, 48, g - top - 66, Hex("#AD1457"));
        // Painted after the door, so it covers the door's lowest 14 pixels.
        p.Rect(x, g - 14, fw, 14, Hex("#AD1457"), 4);
        // Diamond sign.
        float cx = w / 2, cy = top - 58;
        p.Glow(cx, cy, 70, Hex("#80DEEA"), p.Night ? 0.6f : 0);
        p.Rect(cx - 3, top - 34, 6, 14, Hex("#880E4F"));
        p.Circle(cx, cy, 44, Hex("#FFFFFF"));
        p.LightCircle(cx, cy, 38, Hex("#EC407A"));
        p.LightPoly(Hex("#B2EBF2"), V(cx - 26, cy - 8), V(cx - 14, cy - 22), V(cx + 14, cy - 22), V(cx + 26, cy - 8), V(cx, cy + 26));
        // Darkens the part below the widest line, and the next call lightens the top facet; both
        // must follow the full outline.
        p.LightPoly(Hex("#4DD0E1"), V(cx - 26, cy - 8), V(cx + 26, cy - 8), V(cx, cy + 26));
        p.LightPoly(Hex("#E0F7FA"), V(cx - 8, cy - 22), V(cx + 8, cy - 22), V(cx + 12, cy - 8), V(cx - 12, cy - 8));
    }

    static void CarShop(StreetPainter p, float w, float h)
    {
        float g = h - GroundBand, x = 16, fw = w - 32, top = 92;
        Base(p, x, fw, g);
        p.Shadow(x, top, fw, g - top, 12, 14);
        p.Grad(x, top, fw, g - top, Hex("#FFFFFF"), Hex("#E6E9EE"), 10);
        p.Roof(x - 6, top - 22, fw + 12, 22, Hex("#FFB74D"), Hex("#E65100"));
        p.Rect(x, top, fw, 34, Hex("#FB8C00"), 8);
        // Chequered flag sign.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 2; j++)
                p.LightRect(x + 16 + i * 12, top + 6 + j * 11, 12, 11, (i + j) % 2 == 0 ? Hex("#FFFFFF") : Hex("#263238"));
        p.LightRect(x + fw - 96, top + 8, 80, 18, Hex("#FFF3E0"), 9);
        // The showroom window with a shiny car.
        float sx = x + 14, sy = top + 46, sw = fw - 28, sh = g - sy - 8;
        p.Rect(sx - 5, sy - 5, sw + 10, sh + 10, Hex("#90A4AE"), 8);
        if (p.Night && !p.Locked) p.LightGrad(sx, sy, sw, sh, Hex("#FFF6D8"), Hex("#FFD180"), 6);
        else p.Grad(sx, sy, sw, sh, Hex("#E3F4FF"), Hex("#A7D6F5"), 6);
        // The 3 is half a bar's width, which centres the bars on the thirds of the glass. They
        // come before the car, so it stands in front of them.
        for (int i = 1; i < 3; i++) p.Rect(sx + sw * i / 3f - 3, sy, 6, sh, Hex("#90A4AE"));
        p.Tri(sx + 6, sy + sh * 0.6f, sx + 6, sy + 6, sx + sw * 0.3f, sy + 6, Hex("#FFFFFF").WithAlpha(0.4f));
        // At w = 380 the car takes 95 to 285 of a window that spans 30 to 350.
        Car(p, sx + sw / 2, sy + sh - 12, 190, Hex("#E53935"));
    }

    /// <summary>A side-on car whose wheels touch <paramref name="ground"/>.</summary>
    internal static void Car(StreetPainter p, float cx, float ground, float length, Color body)
    {
        // Most of the shape scales with length: 190 gives hl = 95 and wr = 19. The pillar's width,
        // the trim's thickness, the lamp and the shadow's depth are fixed pixels, so they look
        // heavier on a small car.
        float l = length, hl = l / 2, wr = l * 0.1f;
        p.GroundShadow(cx, ground + 2, l * 0.95f, 14, 0.3f);
        // The underside is only 0.6 of a wheel radius above the ground, so the wheels, painted
        // last, overlap the body and show below it.
        p.Poly(body, V(cx - hl * 0.45f, ground - l * 0.36f), V(cx + hl * 0.3f, ground - l * 0.36f), V(cx + hl * 0.62f, ground - l * 0.2f),
            V(cx + hl, ground - l * 0.16f), V(cx + hl, ground - wr * 0.6f), V(cx - hl, ground - wr * 0.6f), V(cx - hl, ground - l * 0.2f), V(cx - hl * 0.7f, ground - l * 0.22f));
        p.Poly(Hex("#BDE7FF"), V(cx - hl * 0.38f, ground - l * 0.33f), V(cx + hl * 0.26f, ground - l * 0.33f), V(cx + hl * 0.5f, ground - l * 0.21f), V(cx - hl * 0.6f, ground - l * 0.21f));
        // Slightly taller than the glass at both ends, so this body-coloured pillar splits it
        // cleanly into two windows.
        p.Rect(cx - hl * 0.06f, ground - l * 0.34f, 5, l * 0.14f, body);
        p.Rect(cx - hl, ground - l * 0.12f, l, 5, Darker(body, 0.7f), 2);
        // The lamp sits at the right end, so the car faces right.
        p.LightCircle(cx + hl - 6, ground - l * 0.13f, 5, Hex("#FFF59D"));
        foreach (float wx in new[] { cx - hl * 0.6f, cx + hl * 0.6f })
        {
            // A centre one radius above the ground makes the tyre just touch it.
            p.Circle(wx, ground - wr, wr, Hex("#263238"));
            p.Circle(wx, ground - wr, wr * 0.5f, Hex("#CFD8DC"));
        }
    }
}

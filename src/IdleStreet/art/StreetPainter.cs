using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Art;

/// <summary>
/// Flat-vector drawing for the street's pictures, in sprite pixels (y down). Surfaces pass through
/// the street's tone (warm at the seaside, dark at night) and lights stay bright; a locked picture
/// (a business not yet bought) turns every colour to a cool grey.
/// </summary>
public readonly struct StreetPainter
{
    readonly IRenderer _r;
    readonly StreetStyle _style;
    readonly bool _locked;

    public StreetPainter(IRenderer renderer, StreetStyle style, bool locked)
    {
        _r = renderer;
        _style = style;
        _locked = locked;
    }

    public StreetStyle Style => _style;
    public bool Night => _style.Night;
    public bool Locked => _locked;

    /// <summary>A surface colour in this street's light.</summary>
    public Color C(Color c) => _locked ? Grey(_style.Tone(c)) : _style.Tone(c);

    /// <summary>A light colour (lit window, neon, lamp); at night it glows, by day it is a surface.</summary>
    public Color L(Color c) => _locked ? Grey(c) * new Color(0.8f, 0.8f, 0.85f) : Night ? c : _style.Tone(c);

    static Color Grey(Color c)
    {
        float g = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        g = 0.35f + g * 0.5f;
        return new Color(g * 0.96f, g * 0.97f, g, c.A);
    }

    public static Color Hex(string hex) => Color.FromHex(hex);

    public void Rect(float x, float y, float w, float h, Color c, float radius = 0) =>
        _r.FillRoundedRect(new Rect(x, y, w, h), radius, C(c));

    public void Grad(float x, float y, float w, float h, Color top, Color bottom, float radius = 0) =>
        _r.FillRoundedRect(new Rect(x, y, w, h), radius, C(top), C(bottom));

    public void LightRect(float x, float y, float w, float h, Color c, float radius = 0) =>
        _r.FillRoundedRect(new Rect(x, y, w, h), radius, L(c));

    public void LightGrad(float x, float y, float w, float h, Color top, Color bottom, float radius = 0) =>
        _r.FillRoundedRect(new Rect(x, y, w, h), radius, L(top), L(bottom));

    public void Stroke(float x, float y, float w, float h, float width, Color c, float radius = 0) =>
        _r.StrokeRoundedRect(new Rect(x, y, w, h), radius, width, C(c));

    public void Shadow(float x, float y, float w, float h, float radius, float blur, float alpha = 0.28f) =>
        _r.DrawShadow(new Rect(x, y, w, h), radius, blur, new Color(0.05f, 0.08f, 0.2f, alpha));

    /// <summary>A soft halo of light (lamps, neon) — only worth drawing at night.</summary>
    public void Glow(float cx, float cy, float radius, Color c, float alpha = 0.35f)
    {
        if (_locked) return;
        for (int i = 4; i >= 1; i--) _r.FillCircle(new Vector2(cx, cy), radius * i / 4f, c.WithAlpha(alpha / 4f));
    }

    public void Circle(float cx, float cy, float radius, Color c) => _r.FillCircle(new Vector2(cx, cy), radius, C(c));

    public void LightCircle(float cx, float cy, float radius, Color c) => _r.FillCircle(new Vector2(cx, cy), radius, L(c));

    public void Sector(float cx, float cy, float radius, float start, float sweep, Color c) =>
        _r.FillSector(new Vector2(cx, cy), radius, start, sweep, C(c));

    public void Line(float x1, float y1, float x2, float y2, float width, Color c) =>
        _r.DrawLine(new Vector2(x1, y1), new Vector2(x2, y2), width, C(c));

    public void LightLine(float x1, float y1, float x2, float y2, float width, Color c) =>
        _r.DrawLine(new Vector2(x1, y1), new Vector2(x2, y2), width, L(c));

    public void Poly(Color c, params Vector2[] points) => _r.FillPolygon(points, C(c));

    public void LightPoly(Color c, params Vector2[] points) => _r.FillPolygon(points, L(c));

    /// <summary>A triangle (always convex).</summary>
    public void Tri(float x1, float y1, float x2, float y2, float x3, float y3, Color c) =>
        Poly(c, new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3));

    /// <summary>A lit triangle.</summary>
    public void LightTri(float x1, float y1, float x2, float y2, float x3, float y3, Color c) =>
        LightPoly(c, new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3));

    /// <summary>A soft oval shadow on the ground under something standing there.</summary>
    public void GroundShadow(float cx, float cy, float w, float h, float alpha = 0.22f) =>
        _r.DrawShadow(new Rect(cx - w / 2, cy - h / 2, w, h), h / 2, h * 0.6f, new Color(0.05f, 0.08f, 0.2f, alpha));

    /// <summary>A grid of glass windows; lit and warm at night.</summary>
    public void Windows(float x, float y, int cols, int rows, float w, float h, float gapX, float gapY, Color frame, int litSeed = 0)
    {
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                float wx = x + col * (w + gapX), wy = y + row * (h + gapY);
                Window(wx, wy, w, h, frame, ((row * 7 + col * 3 + litSeed) % 5) != 0);
            }
    }

    /// <summary>One window with its frame, glass and a highlight.</summary>
    public void Window(float x, float y, float w, float h, Color frame, bool lit = true)
    {
        Rect(x - 3, y - 3, w + 6, h + 6, frame, 4);
        if (Night && !_locked)
        {
            var glass = lit ? Hex("#FFD66B") : Hex("#3B4A7A");
            LightGrad(x, y, w, h, glass, lit ? Hex("#FFB23F") : Hex("#2C3760"), 3);
        }
        else
        {
            Grad(x, y, w, h, Hex("#BFE8FF"), Hex("#5AA8E6"), 3);
            Tri(x + 2, y + h * 0.7f, x + 2, y + 2, x + w * 0.55f, y + 2, Hex("#FFFFFF").WithAlpha(0.45f));
        }
    }

    /// <summary>A door with a small step and a handle.</summary>
    public void Door(float x, float y, float w, float h, Color color, bool glass = false)
    {
        Rect(x - 4, y - 4, w + 8, h + 4, Hex("#FFFFFF").WithAlpha(0.85f), 6);
        if (glass) Grad(x, y, w, h, Hex("#CFEFFF"), Hex("#6DB6EA"), 4);
        else Grad(x, y, w, h, color, Darker(color, 0.75f), 4);
        Circle(x + w - 8, y + h * 0.55f, 3, Hex("#F6C343"));
        Rect(x - 10, y + h, w + 20, 6, Hex("#D8D2C4"), 2);
    }

    /// <summary>A striped awning with a scalloped hem, stripes alternating between two colours.</summary>
    public void Awning(float x, float y, float w, float h, Color a, Color b, int stripes) => Awning(x, y, w, h, stripes, a, b);

    /// <summary>A striped awning with a scalloped hem, the stripes cycling through <paramref name="colors"/>.</summary>
    public void Awning(float x, float y, float w, float h, int stripes, params Color[] colors)
    {
        Shadow(x + 4, y + h - 6, w - 8, 12, 6, 10, 0.25f);
        float inset = 10, topW = w - 2 * inset, sw = w / stripes, tw = topW / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var c = colors[i % colors.Length];
            Poly(c, new Vector2(x + inset + i * tw, y), new Vector2(x + inset + (i + 1) * tw, y),
                new Vector2(x + (i + 1) * sw, y + h), new Vector2(x + i * sw, y + h));
            Circle(x + i * sw + sw / 2, y + h, sw / 2, c);
        }
        Rect(x + inset - 4, y - 5, topW + 8, 9, Darker(colors[0], 0.75f), 4);
    }

    /// <summary>The flat roof seen from above the façade: a lighter top face and a parapet.</summary>
    public void Roof(float x, float y, float w, float depth, Color top, Color edge)
    {
        Grad(x + 6, y, w - 12, depth, Lighter(top, 1.08f), top, 6);
        Rect(x, y + depth - 4, w, 12, edge, 5);
    }

    public void Text(string text, float x, float y, float size, Color c, bool bold = true) =>
        _r.DrawText(text, new Vector2(x, y), size, bold, L(c));

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    public static Color Lighter(Color c, float f) => new(MathF.Min(1, c.R * f), MathF.Min(1, c.G * f), MathF.Min(1, c.B * f), c.A);

    public static Vector2 V(float x, float y) => new(x, y);
}

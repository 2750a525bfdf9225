using System.Numerics;
using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.Rendering;

/// <summary>
/// What the engine draws with. Coordinates are in the space given by <see cref="Transform"/>
/// (which maps them to window pixels, y down); edges are smoothed by the back end.
/// </summary>
public interface IRenderer
{
    /// <summary>Maps drawing coordinates to window pixels; identity draws in pixels.</summary>
    Matrix3x2 Transform { get; set; }

    /// <summary>A rectangle with rounded corners (radius 0: square), one colour.</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillRoundedRect(Rect rect, float radius, Color top, Color bottom);

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> thick, inside its edge.</summary>
    void StrokeRoundedRect(Rect rect, float radius, float width, Color color);

    /// <summary>A soft shadow of a rounded rectangle, fading out over <paramref name="blur"/>.</summary>
    void DrawShadow(Rect rect, float radius, float blur, Color color);

    /// <summary>A filled circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A filled pie slice from <paramref name="startAngle"/> over <paramref name="sweep"/> radians (clockwise on screen when positive).</summary>
    void FillSector(Vector2 center, float radius, float startAngle, float sweep, Color color);

    /// <summary>A straight line with round-free ends.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>A polygon given by its corners in order; it must be convex or star-shaped around its first corner.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>A part of a sprite (<paramref name="source"/> in sprite pixels) stretched over <paramref name="dest"/>.</summary>
    void DrawSprite(Sprite sprite, Rect source, Rect dest, Color tint, bool flipX = false, bool flipY = false);

    /// <summary>A convex polygon textured from a sprite; <paramref name="uvs"/> are 0..1 sprite coordinates per corner.</summary>
    void DrawSpritePolygon(Sprite sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint);

    /// <summary>Laid-out glyphs of one line, their pen positions relative to <paramref name="baseline"/>.</summary>
    void DrawGlyphs(ReadOnlySpan<Glyph> glyphs, Vector2 baseline, float size, Color color);

    /// <summary>
    /// A laid-out text with its box's top-left corner at <paramref name="origin"/>: its shadow,
    /// its outline and its fill, as <see cref="RendererText.DrawLayers"/> paints them. A back end
    /// may draw a text it has seen unchanged many times from a picture of it instead.
    /// </summary>
    void DrawTextLayout(TextLayout layout, Vector2 origin, in TextLook look) => RendererText.DrawLayers(this, layout, origin, look);

    /// <summary>Restricts drawing to a rectangle (its window-space bounds) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    /// <summary>Ends the innermost clip.</summary>
    void PopClip();
}

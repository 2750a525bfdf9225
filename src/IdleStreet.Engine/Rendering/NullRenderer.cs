/*
 * Accepts a frame's drawing calls and discards them, keeping only the transform, so layout and
 * draw order still run without output. It does not implement IRenderer3D, so SceneRenderer.Render
 * skips its 3D pass here.
 */
using System.Numerics;
using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.Rendering;

/// <summary>A renderer that draws nothing: the headless host's.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Stored so that callers read back what they set. Starts at identity because a default
    /// Matrix3x2 is all zeros and would collapse every point onto the origin.
    /// </summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color top, Color bottom) { }
    public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) { }
    public void DrawShadow(Rect rect, float radius, float blur, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillSector(Vector2 center, float radius, float startAngle, float sweep, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    /// <summary>
    /// Leaves the sprite's Drawing uninvoked and its Texture unset.
    /// </summary>
    public void DrawSprite(Sprite sprite, Rect source, Rect dest, Color tint, bool flipX = false, bool flipY = false) { }
    public void DrawSpritePolygon(Sprite sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) { }
    public void DrawGlyphs(ReadOnlySpan<Glyph> glyphs, Vector2 baseline, float size, Color color) { }
    public void DrawTextLayout(TextLayout layout, Vector2 origin, in TextLook look) { }
    /// <summary>
    /// Keeps no clip stack, so PopClip has nothing to restore.
    /// </summary>
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}

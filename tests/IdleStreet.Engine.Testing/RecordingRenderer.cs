/*
 * Turns drawing calls into Call records, so a test can check what was drawn, where and in what
 * colour. Calls with a simple box go through Add and point lists through AddPolygon; both apply
 * the current Transform before appending to Calls. The list keeps drawing order and nothing here
 * clears it, so a renderer used for two frames holds the calls of both.
 */
using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Testing;

/// <summary>A renderer that keeps what it was asked to draw, in window pixels.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>One drawing call: its kind, its window-space bounds and its colour.</summary>
    public readonly record struct Call(string Kind, Rect Bounds, Color Color, int Points = 0);

    public List<Call> Calls { get; } = new();

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public void FillRoundedRect(Rect rect, float radius, Color color) => Add("fill", rect, color);
    /// <summary>
    /// A gradient is recorded as a plain "fill" in its top colour; the bottom colour and the radius
    /// are dropped.
    /// </summary>
    public void FillRoundedRect(Rect rect, float radius, Color top, Color bottom) => Add("fill", rect, top);
    public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) => Add("stroke", rect, color);
    public void DrawShadow(Rect rect, float radius, float blur, Color color) => Add("shadow", rect, color);
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color);
    /// <summary>
    /// The bounds are those of the whole circle, whatever the angles.
    /// </summary>
    public void FillSector(Vector2 center, float radius, float startAngle, float sweep, Color color) => Add("sector", new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color);
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Add("line", Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => AddPolygon("polygon", points, color);
    public void DrawSprite(Sprite sprite, Rect source, Rect dest, Color tint, bool flipX = false, bool flipY = false) => Add("sprite", dest, tint);
    public void DrawSpritePolygon(Sprite sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => AddPolygon("sprite-polygon", points, tint);
    /// <summary>
    /// Text is not measured: the bounds are an empty rectangle at the baseline's start.
    /// </summary>
    public void DrawGlyphs(ReadOnlySpan<Glyph> glyphs, Vector2 baseline, float size, Color color) => Add("glyphs", new Rect(baseline.X, baseline.Y, 0, 0), color);
    /// <summary>
    /// Clips are ignored, so recorded bounds can reach outside the clip.
    /// </summary>
    public void PushClip(Rect rect) { }
    public void PopClip() { }

    /// <summary>The calls of one kind.</summary>
    public List<Call> Of(string kind) => Calls.FindAll(c => c.Kind == kind);

    void Add(string kind, Rect rect, Color color) => Calls.Add(new Call(kind, rect.Transformed(Transform), color));

    void AddPolygon(string kind, ReadOnlySpan<Vector2> points, Color color)
    {
        // The limits start inside out, so the first point replaces both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points)
        {
            var w = Vector2.Transform(p, Transform);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        Calls.Add(new Call(kind, Rect.FromMinMax(min, max), color, points.Length));
    }
}

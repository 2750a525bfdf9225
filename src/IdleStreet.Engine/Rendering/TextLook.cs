using System.Numerics;

namespace IdleStreet.Engine.Rendering;

/// <summary>
/// How a laid-out text is painted: its fill, an outline around the glyphs (transparent for none)
/// and a drop shadow (transparent for none), offset in drawing coordinates (y down).
/// </summary>
public readonly record struct TextLook(Color Fill, Color Outline, float OutlineWidth, Color Shadow, Vector2 ShadowOffset);
